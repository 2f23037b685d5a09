// Pictures of the things a mission can unlock (the new-items popup): plots, machines, staff, town
// buildings, advertising and research methods. 128 px, drawn to sit on the round UI badge.
import { doc, emoji, emojiAt, render, vgrad } from './lib.mjs';

const DIR = 'Common/NewItem';

/**
 * The darker rectangle reaches 6 px below the lighter one and shows as an edge of earth. The fill
 * needs soilDefs in the same document.
 */
function soilField() {
  return `<rect x="10" y="58" width="108" height="56" rx="18" fill="#7a4a24"/>
  <rect x="10" y="54" width="108" height="54" rx="18" fill="url(#soil)"/>
  <path d="M22 72 H106 M22 88 H106" stroke="#5b3417" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
  ${emoji('seedling', 14, 22, 44)}${emoji('seedling', 42, 14, 48)}${emoji('seedling', 72, 22, 44)}`;
}
/**
 * Gradients are kept apart from the drawings because doc() places them in the defs block; each
 * NEW_ITEMS entry has to pair a drawing with the gradient its url() names.
 */
const soilDefs = vgrad('soil', [[0, '#b27a45'], [1, '#8a5730']]);

/**
 * Posts and rails are painted before the chicken, which therefore stands in front of the fence.
 */
function cage() {
  const post = (x) => `<rect x="${x}" y="40" width="10" height="70" rx="4" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>`;
  return `<ellipse cx="64" cy="108" rx="56" ry="12" fill="#6fbf4a"/>
  ${post(12)}${post(42)}${post(76)}${post(106)}
  <rect x="8" y="50" width="112" height="9" rx="4" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>
  <rect x="8" y="76" width="112" height="9" rx="4" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>
  ${emojiAt('chicken', 60, 80, 66, { extra: 'filter="url(#shadow)"' })}`;
}
/**
 * Serves both the cage and the stand of the wheel, as both fill with url(#wood).
 */
const woodDefs = vgrad('wood', [[0, '#e0a66a'], [1, '#a8652f']]);

/**
 * The water ellipse is smaller than the green one by 6 px across and 5 px down, leaving a bank
 * around it. The fish comes last so that it lies over the ripples.
 */
function pond() {
  return `<ellipse cx="64" cy="84" rx="58" ry="34" fill="#5a8f3a"/>
  <ellipse cx="64" cy="82" rx="52" ry="29" fill="url(#water)"/>
  <path d="M30 80 q8 -6 16 0 t16 0 M66 96 q8 -6 16 0 t16 0" stroke="#fff" stroke-opacity="0.6" stroke-width="3" fill="none" stroke-linecap="round"/>
  ${emojiAt('fish', 64, 56, 60, { rotate: -12 })}`;
}
const waterDefs = vgrad('water', [[0, '#7fd3ff'], [1, '#2a86d6']]);

// A steel machine with a coloured band and its typical product in front.
function machine(band, product) {
  // Paint order matters here: the body starts at y 30 and hides the foot of the chimney, which
  // ends at 38, while the product is drawn last and covers part of the window and buttons. At 56 +
  // 70 = 126 it just fits the 128 px canvas.
  return `<rect x="78" y="8" width="16" height="30" rx="4" fill="#8d9bab" stroke="#4d5866" stroke-width="3"/>
  <rect x="12" y="30" width="104" height="84" rx="16" fill="url(#steel)" stroke="#4d5866" stroke-width="4"/>
  <rect x="12" y="44" width="104" height="14" fill="${band}"/>
  <rect x="26" y="66" width="44" height="34" rx="8" fill="#2b3440" stroke="#4d5866" stroke-width="3"/>
  <circle cx="92" cy="76" r="7" fill="#ffcf3f" stroke="#4d5866" stroke-width="2"/><circle cx="92" cy="96" r="7" fill="#ff6b5a" stroke="#4d5866" stroke-width="2"/>
  ${emoji(product, 56, 56, 70, 'filter="url(#shadow)"')}`;
}
const steelDefs = vgrad('steel', [[0, '#eef3f8'], [1, '#a7b4c2']]);

// A lottery wheel drawn as eight coloured wedges on a stand.
function wheel() {
  // The loop below takes one colour per 45 degree wedge, so the list length, the loop limit and
  // the angle must change together.
  const colours = ['#ff6b5a', '#ffd23f', '#4cbb47', '#3d9be9', '#f46fa6', '#ff9d2e', '#9b6ad9', '#2ec4b6'];
  const cx = 64, cy = 58, r = 46;
  let wedges = '';
  for (let i = 0; i < 8; i++) {
    // Subtracting 90 puts the first wedge at the top, and since y grows downwards in SVG, rising
    // angles run clockwise. Wedge 0 spans -90 to -45 degrees.
    const a0 = (i * 45 - 90) * Math.PI / 180, a1 = ((i + 1) * 45 - 90) * Math.PI / 180;
    // Point on the circle at angle a, to one decimal: wedge 0 runs from "64.0 12.0" to "96.5
    // 25.5".
    const p = (a) => `${(cx + r * Math.cos(a)).toFixed(1)} ${(cy + r * Math.sin(a)).toFixed(1)}`;
    // The arc flags 0 1 pick the short way round, clockwise; the short arc is right because 45
    // degrees is under half a turn.
    wedges += `<path d="M${cx} ${cy} L${p(a0)} A${r} ${r} 0 0 1 ${p(a1)} Z" fill="${colours[i]}"/>`;
  }
  // Painted back to front: stand, gold rim, wedges, white ring, hub and pointer. The pointer's tip
  // at y 18 reaches 6 px into the wedges, whose top is at y 12.
  return `<path d="M50 100 L64 62 L78 100 Z" fill="#8a5f35"/><rect x="36" y="98" width="56" height="16" rx="7" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>
  <circle cx="${cx}" cy="${cy}" r="${r + 6}" fill="#c9963f" stroke="#7a5522" stroke-width="3"/>${wedges}
  <circle cx="${cx}" cy="${cy}" r="${r}" fill="none" stroke="#fff" stroke-width="3" stroke-opacity="0.8"/>
  <circle cx="${cx}" cy="${cy}" r="9" fill="#fff4d6" stroke="#7a5522" stroke-width="3"/>
  <path d="M56 2 H72 L64 18 Z" fill="#e8504a" stroke="#8c1a15" stroke-width="2"/>`;
}

/**
 * Returns a function, so the emoji file is read only when the picture is built, not when the table
 * is loaded. At the default 104 the emoji sits at (12, 10), 2 px above centre.
 */
const one = (name, size = 104) => () => emoji(name, (128 - size) / 2, (128 - size) / 2 - 2, size);
/**
 * The small emoji overlaps the lower right of the big one, and its own shadow sets the two apart.
 */
const pair = (big, small) => () => emoji(big, 8, 6, 100) + emoji(small, 66, 64, 58, 'filter="url(#shadow)"');

// File name → picture; the popup picks them by the unlocked item's type and id.
export const NEW_ITEMS = {
  field_1: { art: soilField, defs: soilDefs },
  field_2: { art: cage, defs: woodDefs },
  field_3: { art: pond, defs: waterDefs },
  machine_1: { art: () => machine('#ff9d2e', 'bread'), defs: steelDefs },
  machine_2: { art: () => machine('#e8504a', 'poultry-leg'), defs: steelDefs },
  machine_3: { art: () => machine('#4cbb47', 'tropical-drink'), defs: steelDefs },
  machine_4: { art: () => machine('#3d9be9', 'glass-of-milk'), defs: steelDefs },
  staff_1: { art: one('woman-default') },
  staff_2: { art: one('man-default') },
  staff_3: { art: one('woman-blonde-hair-default') },
  staff_4: { art: one('man-curly-hair-default') },
  building_0: { art: one('house-with-garden') },
  building_1: { art: one('convenience-store') },
  building_2: { art: pair('television', 'radio') },
  building_3: { art: pair('bar-chart', 'magnifying-glass-tilted-left') },
  building_4: { art: wheel, defs: woodDefs },
  building_5: { art: one('microscope') },
  ads_0: { art: pair('page-facing-up', 'megaphone') },
  ads_1: { art: one('newspaper') },
  ads_2: { art: one('globe-with-meridians') },
  ads_3: { art: one('radio') },
  ads_4: { art: one('television') },
  research_0: { art: one('man-office-worker-default') },
  research_1: { art: one('office-building') },
  research_2: { art: one('houses') },
  research_3: { art: pair('clipboard', 'magnifying-glass-tilted-left') },
};

export function buildNewItems() {
  for (const [file, p] of Object.entries(NEW_ITEMS)) {
    // The filter on the outer group works on the combined outline, so the picture casts one shadow
    // as a whole. The key in NEW_ITEMS becomes the file name, so renaming a key renames the PNG.
    render(doc(128, 128, `<g filter="url(#shadow)">${p.art()}</g>`, p.defs || ''), `${DIR}/${file}.png`);
  }
}
