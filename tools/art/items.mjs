// Material and product pictures, coloured and grey, in the folders and name orders the game loads.
import { doc, emoji, emojiAt, render, label, vgrad, rgrad } from './lib.mjs';

// Material number m = crop/animal id - 1; files are named "<id>.<name>" so that name order is id order.
export const MATERIALS = [
  { id: 1, name: 'wheat', art: () => emoji('sheaf-of-rice', 12, 8, 104) },
  { id: 2, name: 'tomato', art: () => emoji('tomato', 12, 10, 104) },
  { id: 3, name: 'grapes', art: () => emoji('grapes', 12, 8, 104) },
  { id: 4, name: 'strawberry', art: () => emoji('strawberry', 12, 10, 104) },
  { id: 5, name: 'chicken', art: () => emoji('chicken', 12, 8, 104) },
  { id: 6, name: 'pig', art: () => emoji('pig-face', 12, 10, 104) },
  { id: 7, name: 'cow', art: () => emoji('cow-face', 8, 4, 96) + emoji('glass-of-milk', 72, 62, 54, 'filter="url(#shadow)"') },
  { id: 8, name: 'fish', art: () => emoji('fish', 10, 10, 108) },
  { id: 9, name: 'shrimp', art: () => emoji('shrimp', 12, 10, 104) },
];

/**
 * Layers go from back to front: glass, liquid, liquid surface, shine, straw. The liquid is filled
 * from the gradient liq, which is not defined here, so a product using this must also set defs to
 * juiceDefs with the same two colours; otherwise surface and liquid would not match.
 */
function glass(liquidTop, liquidBottom) {
  return `
  <path d="M30 26 H98 L90 114 Q89 120 83 120 H45 Q39 120 38 114 Z" fill="#e9f6ff" fill-opacity="0.55" stroke="#9cc3dc" stroke-width="3"/>
  <path d="M35 46 H93 L88 112 Q87 116 83 116 H45 Q41 116 40 112 Z" fill="url(#liq)"/>
  <ellipse cx="64" cy="46" rx="29" ry="5" fill="${liquidTop}" opacity="0.9"/>
  <path d="M44 52 L47 108" stroke="#fff" stroke-opacity="0.55" stroke-width="6" stroke-linecap="round"/>
  <path d="M74 8 L66 50" stroke="#ff7a59" stroke-width="7" stroke-linecap="round"/>
  <path d="M74 8 L86 6" stroke="#ff7a59" stroke-width="7" stroke-linecap="round"/>`;
}
/**
 * Each juice uses the same id liq. That works because each picture becomes a separate document, so
 * two juices never meet in one SVG.
 */
const juiceDefs = (top, bottom) => vgrad('liq', [[0, top], [1, bottom]]);

/**
 * The roast filter wraps only the fish, so the plate keeps its pale colours. The grill marks and
 * steam come after the fish so that they lie over it.
 */
function fishRoast() {
  return `
  <ellipse cx="64" cy="92" rx="58" ry="24" fill="#d9dde3"/>
  <ellipse cx="64" cy="88" rx="56" ry="22" fill="url(#plate)"/>
  <ellipse cx="64" cy="88" rx="42" ry="14" fill="#eef1f5"/>
  <g filter="url(#roast)">${emojiAt('fish', 64, 72, 96, { rotate: -8 })}</g>
  <path d="M44 64 l10 10 M58 60 l10 10 M72 58 l10 10" stroke="#5a2e12" stroke-opacity="0.7" stroke-width="4" stroke-linecap="round"/>
  <path d="M40 30 q-6 -8 0 -16 M56 26 q-6 -8 0 -16 M72 30 q-6 -8 0 -16" stroke="#fff" stroke-opacity="0.9" stroke-width="4" fill="none" stroke-linecap="round"/>`;
}
/**
 * Each group of five numbers gives one output channel from red, green, blue, alpha and a constant.
 * Pure blue (0, 0, 1) becomes red 0.15 + 0.05 = 0.2, green 0.12 and blue 0.1, a dark brown. The
 * last group keeps alpha as it is, so the outline stays. The sRGB setting matters because SVG
 * filters work in linear RGB by default, which would give other tones.
 */
const fishDefs = vgrad('plate', [[0, '#ffffff'], [1, '#c9d1db']]) +
  `<filter id="roast" color-interpolation-filters="sRGB"><feColorMatrix type="matrix" values="0.55 0.45 0.15 0 0.05  0.35 0.45 0.1 0 0.02  0.15 0.25 0.1 0 0  0 0 0 1 0"/></filter>`;

// Product number p (id p + 7); files "00".."15" so name order is product number order.
export const PRODUCTS = [
  { key: 'breads', what: 'loaf of bread', art: () => emoji('bread', 12, 12, 104) },
  { key: 'cookie', what: 'cookie', art: () => emoji('cookie', 14, 14, 100) },
  { key: 'grapes_pie', what: 'grape pie', art: () => emoji('pie', 8, 14, 100) + emoji('grapes', 70, 58, 56, 'filter="url(#shadow)"') },
  { key: 'strawberry_pie', what: 'strawberry cake', art: () => emoji('shortcake', 10, 8, 104) + emoji('strawberry', 72, 64, 50, 'filter="url(#shadow)"') },
  { key: 'shirmp_cake', what: 'fried shrimp cake', art: () => emoji('fried-shrimp', 12, 12, 104) },
  { key: 'fish_roast', what: 'roast fish on a plate', art: fishRoast, defs: fishDefs },
  { key: 'chicken_roast', what: 'roast chicken leg', art: () => emoji('poultry-leg', 12, 12, 104) },
  { key: 'Humburger', what: 'hamburger', art: () => emoji('hamburger', 12, 12, 104) },
  { key: 'tomato', what: 'tomato juice', art: () => glass('#ff6a5c', '#c81e1e') + emoji('tomato', 70, 70, 54, 'filter="url(#shadow)"'), defs: juiceDefs('#ff6a5c', '#c81e1e') },
  { key: 'grapes', what: 'grape juice', art: () => glass('#b06ad9', '#5b2390') + emoji('grapes', 70, 66, 56, 'filter="url(#shadow)"'), defs: juiceDefs('#b06ad9', '#5b2390') },
  { key: 'strawberry', what: 'strawberry jam', art: () => `<g filter="url(#jam)">${emoji('jar', 10, 12, 100)}</g>` + emoji('strawberry', 70, 66, 54, 'filter="url(#shadow)"'),
    defs: `<filter id="jam" color-interpolation-filters="sRGB"><feColorMatrix type="matrix" values="1 0.2 0.2 0 0.1  0 0.35 0.2 0 0  0 0.25 0.45 0 0  0 0 0 1 0"/></filter>` },
  { key: 'strawberry_milk', what: 'strawberry milk', art: () => emoji('cup-with-straw', 12, 6, 100) + `<rect x="38" y="52" width="46" height="30" rx="6" fill="#ff9fc0"/>` + emoji('strawberry', 70, 66, 54, 'filter="url(#shadow)"') },
  { key: 'fresh_milk', what: 'glass of fresh milk', art: () => emoji('glass-of-milk', 12, 10, 104) },
  { key: 'butter', what: 'butter', art: () => emoji('butter', 12, 12, 104) },
  { key: 'grapes_milk', what: 'grape milk tea', art: () => `<g filter="url(#grapemilk)">${emoji('bubble-tea', 10, 6, 100)}</g>` + emoji('grapes', 70, 64, 56, 'filter="url(#shadow)"'),
    defs: `<filter id="grapemilk" color-interpolation-filters="sRGB"><feColorMatrix type="hueRotate" values="250"/></filter>` },
  { key: 'cheess', what: 'cheese', art: () => emoji('cheese-wedge', 12, 12, 104) },
];

/**
 * The shovel is drawn upright, handle at the top and blade at the bottom, then turned 40 degrees
 * anticlockwise about the canvas centre. Edit the shapes in their upright positions.
 */
function shovel() {
  return `
  <g transform="rotate(-40 64 64)">
    <rect x="58" y="2" width="12" height="66" rx="6" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>
    <rect x="48" y="0" width="32" height="12" rx="6" fill="url(#wood)" stroke="#6b3e1b" stroke-width="2"/>
    <rect x="56" y="62" width="16" height="14" rx="3" fill="#8892a0"/>
    <path d="M40 76 H88 V100 Q88 124 64 128 Q40 124 40 100 Z" fill="url(#steel)" stroke="#4d5866" stroke-width="3"/>
    <path d="M48 84 V104" stroke="#fff" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"/>
  </g>`;
}
/**
 * Supplies the ids wood and steel that shovel() fills with, so buildItems passes both to item
 * together.
 */
const shovelDefs = vgrad('wood', [[0, '#e0a66a'], [1, '#a8652f']]) + vgrad('steel', [[0, '#dfe7ef'], [1, '#8d9bab']]);

/**
 * The text size is fixed at 26 for both languages, so check a new wording against the 108 wide
 * box.
 */
function emptySlot(text) {
  return `<rect x="10" y="10" width="108" height="108" rx="22" fill="#fff7e6" fill-opacity="0.7" stroke="#b98b5a" stroke-width="4" stroke-dasharray="10 7"/>
  ${label(text, 64, 74, 26, { fill: '#b98b5a', stroke: '#fff7e6', sw: 4 })}`;
}

/**
 * Wraps art in the shared 128 canvas. The materials have no defs field, so defs may be undefined
 * and becomes an empty string.
 */
function item(art, defs, grey) {
  // The grey filter is on the outer group, so it acts on the finished picture with its shadow. Two
  // nested groups are needed because each carries one filter.
  const body = grey ? `<g filter="url(#grey)"><g filter="url(#shadow)">${art}</g></g>` : `<g filter="url(#shadow)">${art}</g>`;
  return doc(128, 128, body, defs || '');
}

/**
 * Storage/black-white holds products and materials in one number range: products take 00 to 15 and
 * materials 16 to 24. A seventeenth product would be written as 16.png after the materials and
 * replace the grey wheat, so the offset below must grow with the product list.
 */
export function buildItems() {
  // Padding makes name order equal number order; unpadded, "10" would sort before "2".
  const pad2 = n => String(n).padStart(2, '0');
  for (const m of MATERIALS) {
    // These ids are not padded, so the order holds only for single digits: a name starting "10."
    // would sort before "2.tomato.png".
    render(item(m.art(), m.defs), `Factory/Button/Images/Material/${m.id}.${m.name}.png`);
    // Wheat with id 1 gets 16 and shrimp with id 9 gets 24.
    render(item(m.art(), m.defs, true), `Storage/black-white/${pad2(16 + m.id - 1)}.png`);
  }
  // The shovel sorts after the nine materials ("x" > digits), so indexes 0-8 stay the materials.
  render(item(shovel(), shovelDefs), 'Factory/Button/Images/Material/xeng.png');
  // The number comes from the position in PRODUCTS, not from key, so inserting or moving an entry
  // renumbers every file after it.
  PRODUCTS.forEach((p, n) => {
    render(item(p.art(), p.defs), `Factory/Button/Images/Product/${pad2(n)}.png`);
    render(item(p.art(), p.defs, true), `Factory/Button/Images/ProductBlackWhite/${pad2(n)}.png`);
    render(item(p.art(), p.defs, true), `Storage/black-white/${pad2(n)}.png`);
  });
  // Queue slots with nothing in them: entries 16 (English) and 17 (Vietnamese) of the product folder.
  render(doc(128, 128, emptySlot('EMPTY')), 'Factory/Button/Images/Product/empty_en.png');
  // "empty_en" and "empty_vi" sort after the digits and in that order, which places them right
  // behind 00 to 15. Renaming either could swap them or shift the products.
  render(doc(128, 128, emptySlot('TRỐNG')), 'Factory/Button/Images/Product/empty_vi.png');
}
