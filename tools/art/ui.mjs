// Widget kit: 9-slice panels, pill buttons, bars, tabs and small marks. Slice borders go to UI/slices.txt.
import fs from 'node:fs';
import path from 'node:path';
import { doc, emoji, render, label, vgrad, rgrad, shade, CONTENT } from './lib.mjs';

/**
 * Shared by all the builders below: each sliced picture adds a line, and buildUi clears the list
 * at the start and writes it out at the end.
 */
const slices = [];
/**
 * Borders are in pixels, in the order left, top, right, bottom, and the file name is relative to
 * the UI folder.
 */
const slice = (file, l, t, r, b) => slices.push(`${file} ${l} ${t} ${r} ${b}`);

/**
 * Fill and rim are gradient stop lists; inner is the colour of the thin line inside the rim. Nails
 * appear only when the file name contains 'wood', so renaming a panel can change its look.
 */
function panel(file, fill, rim, inner) {
  // 128x128; the 40 px corners hold the rounded rim, the nails and the shadow, the middle is flat.
  const defs = vgrad('fill', fill) + vgrad('rim', rim);
  // The nail takes the rim's bottom colour, darkened by a fifth, so rim needs at least two stops.
  const nail = (x, y) => `<circle cx="${x}" cy="${y}" r="4.5" fill="${shade(rim[1][1], -0.2)}"/><circle cx="${x - 1}" cy="${y - 1}" r="2" fill="#fff" opacity="0.5"/>`;
  const body = `<g filter="url(#shadow)">
    <rect x="6" y="4" width="116" height="116" rx="30" fill="url(#rim)"/>
    <rect x="13" y="11" width="102" height="102" rx="24" fill="url(#fill)"/>
    <rect x="13" y="11" width="102" height="102" rx="24" fill="none" stroke="${inner}" stroke-width="2.5" stroke-opacity="0.8"/>
    ${file.includes('wood') ? nail(24, 22) + nail(104, 22) + nail(24, 102) + nail(104, 102) : ''}
  </g>`;
  render(doc(128, 128, body, defs), `UI/${file}`);
  // Leaves a 48 px stretchable middle. Nail centres at 24 and 104 across, 22 and 102 down, lie
  // inside the corners, so they are not stretched.
  slice(file, 40, 40, 40, 40);
}

const PILLS = { green: '#4cbb47', orange: '#ff9d2e', blue: '#3d9be9', pink: '#f46fa6', red: '#e8504a', grey: '#9aa3ad' };
function pill(name, color, pressed) {
  // 160x72: body 58 tall with a 8 px darker lip under it; pressed sinks the body onto the lip.
  const w = 160, h = 72, bh = 58, r = 26;
  // At rest the face ends at y 62 and the lip at 70, showing 8 px; pressed, the face ends at 68
  // and only 2 px remain. The canvas keeps its size, so swapping the two pictures does not shift
  // the layout.
  const dy = pressed ? 6 : 0;
  const top = shade(color, pressed ? 0.1 : 0.3), bot = shade(color, pressed ? -0.15 : -0.05);
  const defs = vgrad('face', [[0, top], [1, bot]]);
  // The pressed pill has no drop shadow, which adds to the look of it being pushed down.
  const body = `<g ${pressed ? '' : 'filter="url(#shadow)"'}>
    <rect x="4" y="${4 + 8}" width="${w - 8}" height="${bh}" rx="${r}" fill="${shade(color, -0.45)}"/>
    <rect x="4" y="${4 + dy}" width="${w - 8}" height="${bh}" rx="${r}" fill="url(#face)" stroke="${shade(color, -0.45)}" stroke-width="3"/>
    <rect x="${4 + r * 0.6}" y="${9 + dy}" width="${w - 8 - r * 1.2}" height="14" rx="7" fill="#fff" opacity="${pressed ? 0.18 : 0.35}"/>
  </g>`;
  const file = `button_pill_${name}${pressed ? '_pressed' : ''}.png`;
  render(doc(w, h, body, defs), `UI/${file}`);
  // Left and right borders of 34 clear the rounded corners, which end at x 30. The highlight ends
  // at y 23, or 29 when pressed, within the top border of 30. Top and bottom together leave a 4 px
  // row to stretch.
  slice(file, 34, 30, 34, 38);
}

function bars() {
  const track = `<rect x="1" y="1" width="62" height="30" rx="15" fill="#3a2a1f"/>
    <rect x="3" y="3" width="58" height="26" rx="13" fill="url(#tr)"/>`;
  render(doc(64, 32, track, vgrad('tr', [[0, '#20150e'], [1, '#4a382b']])), 'UI/bar_track.png');
  // Leaves 32 px to stretch across and 4 px down. The fills use the same borders, so track and
  // fill scale alike.
  slice('bar_track.png', 16, 14, 16, 14);
  const fills = { green: '#5fd35a', yellow: '#ffd23f', blue: '#43b0ff', orange: '#ff8c2b' };
  for (const [n, c] of Object.entries(fills)) {
    // The pure colour sits just below the middle, at 55%, between a lighter top and a darker foot.
    const defs = vgrad('f', [[0, shade(c, 0.35)], [0.55, c], [1, shade(c, -0.2)]]);
    // Same rectangle as the inner groove of the track, so a fill laid over the track at equal size
    // leaves its 2 px rim visible.
    const body = `<rect x="3" y="3" width="58" height="26" rx="13" fill="url(#f)"/>
      <rect x="10" y="6" width="44" height="7" rx="3.5" fill="#fff" opacity="0.45"/>`;
    render(doc(64, 32, body, defs), `UI/bar_fill_${n}.png`);
    slice(`bar_fill_${n}.png`, 16, 14, 16, 14);
  }
}

/**
 * Only the two tabs are registered as slices here; the other pictures are plain images without
 * stretch borders.
 */
function marks() {
  // Circular badge that icons sit on.
  render(doc(128, 128, `<g filter="url(#shadow)"><circle cx="64" cy="66" r="56" fill="#c49a6c"/><circle cx="64" cy="62" r="56" fill="url(#b)"/>
    <circle cx="64" cy="62" r="48" fill="url(#bi)"/><ellipse cx="52" cy="34" rx="26" ry="11" fill="#fff" opacity="0.5"/></g>`,
    vgrad('b', [[0, '#f3d7a8'], [1, '#b9854f']]) + rgrad('bi', [[0, '#fffaf0'], [1, '#f4e3c4']], 0.45, 0.35, 0.7)), 'UI/badge_circle.png');
  // Tabs: open top corners, flat bottom so they sit on a panel edge.
  const tab = (on) => {
    const fill = on ? [[0, '#fff8e8'], [1, '#f6e2bd']] : [[0, '#d8b88c'], [1, '#b8905f']];
    // Both outlines run straight down to y 64, the canvas edge, so there is no rim or shadow along
    // the bottom.
    const body = `<path d="M4 64 V26 Q4 6 24 6 H136 Q156 6 156 26 V64 Z" fill="${on ? '#b07a45' : '#8a5f35'}"/>
      <path d="M10 64 V28 Q10 12 26 12 H134 Q150 12 150 28 V64 Z" fill="url(#t)"/>
      <rect x="22" y="16" width="116" height="6" rx="3" fill="#fff" opacity="${on ? 0.7 : 0.3}"/>`;
    return doc(160, 64, body, vgrad('t', fill));
  };
  // The side and top borders of 30 contain the corner curves, which end at x 26 and y 28. The
  // straight lower part needs only 8.
  render(tab(true), 'UI/tab_on.png'); slice('tab_on.png', 30, 30, 30, 8);
  render(tab(false), 'UI/tab_off.png'); slice('tab_off.png', 30, 30, 30, 8);
  // Close button.
  render(doc(80, 80, `<g filter="url(#shadow)"><circle cx="40" cy="42" r="34" fill="#9e2a25"/><circle cx="40" cy="39" r="34" fill="url(#c)"/>
    <circle cx="40" cy="39" r="34" fill="none" stroke="#fff" stroke-width="4"/>
    <path d="M27 26 L53 52 M53 26 L27 52" stroke="#fff" stroke-width="10" stroke-linecap="round"/>
    <ellipse cx="32" cy="20" rx="14" ry="6" fill="#fff" opacity="0.35"/></g>`,
    vgrad('c', [[0, '#ff7b6b'], [1, '#d63a31']])), 'UI/close_x.png');
  // Soft shadow to put under pieces on the ground.
  render(doc(128, 64, `<ellipse cx="64" cy="32" rx="52" ry="18" fill="#000" opacity="0.35" filter="url(#blur8)"/>`), 'UI/shadow_soft.png');
  // Ribbon badges.
  const ribbon = (text) => {
    // The tails are painted first and the band covers their inner ends. Empty text skips the
    // label, which gives the blank ribbon.
    const body = `<g filter="url(#shadow)">
      <path d="M4 18 H22 L16 33 L22 48 H4 Z" fill="#a8231d"/><path d="M124 18 H106 L112 33 L106 48 H124 Z" fill="#a8231d"/>
      <path d="M16 10 H112 V46 H16 Z" fill="url(#r)"/><path d="M16 10 H112" stroke="#fff" stroke-opacity="0.45" stroke-width="3"/>
      ${text ? label(text, 64, 39, 24, { stroke: '#8c1a15', sw: 4 }) : ''}</g>`;
    return doc(128, 60, body, vgrad('r', [[0, '#ff6a55'], [1, '#d8342a']]));
  };
  render(ribbon('NEW'), 'UI/ribbon_new.png');
  render(ribbon('MỚI'), 'UI/ribbon_new_vi.png');
  render(ribbon(''), 'UI/ribbon_blank.png');
  // Lock and check marks.
  render(doc(128, 128, `<g filter="url(#shadow)">${emoji('locked', 10, 8, 108)}</g>`), 'UI/lock.png');
  // The darker disc sits 4 px lower than the green one and shows as a lower edge.
  render(doc(128, 128, `<g filter="url(#shadow)"><circle cx="64" cy="66" r="52" fill="#2b8a2f"/><circle cx="64" cy="62" r="52" fill="url(#g)"/>
    <circle cx="64" cy="62" r="52" fill="none" stroke="#fff" stroke-width="5"/>
    <path d="M38 64 L56 82 L92 44" fill="none" stroke="#fff" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>
    <ellipse cx="50" cy="32" rx="20" ry="8" fill="#fff" opacity="0.35"/></g>`, vgrad('g', [[0, '#7ee07a'], [1, '#36a23a']])), 'UI/check.png');
}

export function buildUi() {
  // Emptied in place because slice() keeps pushing to this same array; without it a second build
  // in one process would list every picture twice.
  slices.length = 0;
  panel('panel_cream.png', [[0, '#fffaf0'], [1, '#f7e6c6']], [[0, '#d7a56b'], [1, '#9a6535']], '#ffffff');
  panel('panel_wood.png', [[0, '#e8bf86'], [1, '#c99457']], [[0, '#a86d37'], [1, '#6f4220']], '#f6d9a8');
  // Each colour gives two files, such as button_pill_green.png and button_pill_green_pressed.png.
  for (const [n, c] of Object.entries(PILLS)) { pill(n, c, false); pill(n, c, true); }
  bars();
  marks();
  // Has to come last, once every builder has added its lines. The UI folder exists by then,
  // because render() created it for the first panel.
  fs.writeFileSync(path.join(CONTENT, 'UI', 'slices.txt'), slices.join('\n') + '\n');
}
