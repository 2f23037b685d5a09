// The factory floor, the four machine bodies and the floor's small pictures (Factory/Floor, Factory/Machine).
// Machine levels, working and broken looks are composed in the game from these bodies.
// Run on its own with `node factory.mjs`, or through build.mjs.
import { doc, render, emojiAt, vgrad, hgrad, label } from './lib.mjs';
import { fileURLToPath } from 'node:url';

const W = 1280, H = 720;
// The floor picture is shown 1.24 times larger than the screen, at 72 screen pixels per floor unit.
const PX = 72 / 1.24;
/**
 * Converts floor units to picture pixels. The origin sits at the picture's centre (640, 360), and
 * y is negated because floor y grows upward while SVG y grows downward. With PX at about 58.06,
 * P(6.71, -0.13) lands near (1029.6, 367.5).
 */
const P = (x, y) => [W / 2 + x * PX, H / 2 - y * PX];
/**
 * Builds the text of an SVG points attribute, one decimal per number: [-2.5, 1.18] becomes
 * "494.8,291.5".
 */
const pts = list => list.map(([x, y]) => P(x, y).map(v => v.toFixed(1)).join(',')).join(' ');

/**
 * Stacks four strokes along one path, widest first, so each leaves only its edges showing: 46
 * under 42 gives a 2 pixel outline on each side, and 42 under 30 gives 6 pixel orange borders. The
 * thin dashed line on top repeats every 20 pixels. The caller's defs must contain beltTop.
 */
function belt(points) {
  const p = pts(points);
  let out = `<polyline points="${p}" fill="none" stroke="#2c3036" stroke-width="46" stroke-linejoin="round" stroke-linecap="round" filter="url(#shadowBig)"/>`;
  out += `<polyline points="${p}" fill="none" stroke="#ff8a1f" stroke-width="42" stroke-linejoin="round" stroke-linecap="round"/>`;
  out += `<polyline points="${p}" fill="none" stroke="url(#beltTop)" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>`;
  out += `<polyline points="${p}" fill="none" stroke="#9aa4b1" stroke-width="4" stroke-dasharray="3 17" stroke-linejoin="round"/>`;
  return out;
}

function floor() {
  // The ids declared here are the ones the body and belt() refer to by url(#...), so rename them
  // in both places. The iso diamond touches the middle of each tile edge, which makes neighbouring
  // tiles join into an unbroken grid.
  const defs = vgrad('wall', [[0, '#3f6592'], [1, '#5d8abb']]) + vgrad('ground', [[0, '#8597ad'], [1, '#5f6f84']]) +
    vgrad('beltTop', [[0, '#4a4f57'], [1, '#30343a']]) + vgrad('glass', [[0, '#d8f0ff'], [1, '#8fc6ee']]) +
    `<pattern id="iso" width="96" height="56" patternUnits="userSpaceOnUse"><path d="M0 28 L48 0 L96 28 L48 56 Z" fill="none" stroke="#a3b2c4" stroke-width="2" opacity="0.45"/></pattern>` +
    `<pattern id="hazard" width="28" height="28" patternUnits="userSpaceOnUse" patternTransform="rotate(45)"><rect width="28" height="28" fill="#ff9a1f"/><rect width="14" height="28" fill="#2f3742"/></pattern>`;
  let windows = '';
  // Seven windows, 185 apart: the last starts at x 1140 and ends at 1270, just inside the 1280
  // wide picture.
  for (let i = 0; i < 7; i++) {
    const x = 30 + i * 185;
    windows += `<g filter="url(#shadow)"><rect x="${x}" y="26" width="130" height="62" rx="8" fill="#2f4c70"/>
      <rect x="${x + 6}" y="32" width="56" height="50" rx="4" fill="url(#glass)"/><rect x="${x + 68}" y="32" width="56" height="50" rx="4" fill="url(#glass)"/></g>`;
  }
  const A = [[-2.5, 1.18], [3.76, -1.79]];
  const B = [[-6.3, 0.1], [0, -3.69]];
  // C is the shared belt: B ends on its first point and A ends on its second. Moving one of those
  // joints means changing both lists.
  const C = [[0, -3.69], [3.76, -1.79], [6.71, -0.13], [7.9, 0.55]];
  // Anchor for the box at the belt's end. The box is placed relative to C's third point, so it
  // moves along when that point and this copy of it are changed together.
  const [ex, ey] = P(6.71, -0.13);
  // Later shapes cover earlier ones. C is laid before B and A so that their ends lie on top of it,
  // and the box comes after the belts to hide where C stops, near (1098.7, 328.1).
  const body = `
  <rect width="${W}" height="${H}" fill="url(#ground)"/>
  <rect width="${W}" height="${H}" fill="url(#iso)"/>
  <rect width="${W}" height="112" fill="url(#wall)"/>${windows}
  <rect y="112" width="${W}" height="14" fill="url(#hazard)"/>
  ${belt(C)}${belt(B)}${belt(A)}
  <g filter="url(#shadowBig)"><rect x="${ex + 10}" y="${ey - 96}" width="96" height="110" rx="12" fill="#4f7cad" stroke="#2b3440" stroke-width="4"/>
    <rect x="${ex + 22}" y="${ey - 62}" width="72" height="70" rx="6" fill="#1f2a36"/></g>
  ${emojiAt('package', ex + 58, ey - 108, 54)}
  ${emojiAt('gear', 70, 660, 70)}${emojiAt('gear', 120, 690, 44)}${emojiAt('package', 1210, 640, 70)}${emojiAt('package', 1160, 680, 50)}
  `;
  render(doc(W, H, body, defs), 'Factory/Floor/floor.png');
}

// One machine body per kind: a steel cabinet in its own colour with the kind's product on its front.
const KINDS = [
  { id: 1, colour: '#e8893a', dark: '#a4521b', emoji: 'croissant', top: 'chimney' },
  { id: 2, colour: '#d0483c', dark: '#872720', emoji: 'meat-on-bone', top: 'grill' },
  { id: 3, colour: '#5bb454', dark: '#2f7030', emoji: 'strawberry', top: 'funnel' },
  { id: 4, colour: '#4f9fe0', dark: '#265f95', emoji: 'glass-of-milk', top: 'tank' },
];

/**
 * Draws one KINDS entry. The value of top must be a key of tops, since an unknown one would put
 * the word "undefined" into the markup.
 */
function machine({ id, colour, dark, emoji, top }) {
  const w = 240, h = 220;
  const defs = vgrad('body', [[0, colour], [1, dark]]) + hgrad('steel', [[0, '#9aa9ba'], [0.5, '#e6edf5'], [1, '#8796a8']]);
  const tops = {
    chimney: `<rect x="150" y="8" width="34" height="60" rx="6" fill="url(#steel)" stroke="#4a5563" stroke-width="4"/>`,
    grill: `<rect x="52" y="40" width="136" height="20" rx="6" fill="#3a3f46"/><path d="M62 40 V28 M90 40 V22 M118 40 V28 M146 40 V22 M174 40 V28" stroke="#ff9a1f" stroke-width="6" stroke-linecap="round"/>`,
    funnel: `<path d="M80 10 H160 L138 58 H102 Z" fill="url(#steel)" stroke="#4a5563" stroke-width="4" stroke-linejoin="round"/>`,
    tank: `<rect x="62" y="6" width="116" height="58" rx="28" fill="url(#steel)" stroke="#4a5563" stroke-width="4"/>`,
  };
  // The top piece comes before the cabinet, which hides its foot: the chimney reaches down to y 68
  // while the cabinet starts at y 56, so no gap shows between them.
  const body = `
  <g filter="url(#shadowBig)">
    ${tops[top]}
    <rect x="22" y="56" width="196" height="150" rx="22" fill="url(#body)" stroke="#2b3440" stroke-width="5"/>
    <rect x="36" y="70" width="168" height="20" rx="8" fill="#ffffff" opacity="0.25"/>
    <circle cx="120" cy="138" r="48" fill="#fff7e8" stroke="#2b3440" stroke-width="5"/>
    <rect x="30" y="186" width="180" height="14" rx="6" fill="#2b3440" opacity="0.55"/>
    <circle cx="48" cy="110" r="7" fill="#ffe066" stroke="#2b3440" stroke-width="3"/><circle cx="192" cy="110" r="7" fill="#7cff8a" stroke="#2b3440" stroke-width="3"/>
  </g>
  ${emojiAt(emoji, 120, 138, 72)}`;
  render(doc(w, h, body, defs), `Factory/Machine/base${id}.png`);
}

function small() {
  // The floor pad of a place, and the selection ring (tinted in the game).
  render(doc(200, 100, `<ellipse cx="100" cy="50" rx="94" ry="44" fill="#dfe8f2" opacity="0.55" stroke="#ffffff" stroke-width="5" stroke-dasharray="16 10"/>`), 'Factory/Floor/place.png');
  // Ring and faint fill share one ellipse. The stroke adds 4.5 to each radius, giving 96.5 of 100
  // across and 43.5 of 45 down, so the canvas does not cut it.
  render(doc(200, 90, `<ellipse cx="100" cy="45" rx="92" ry="39" fill="none" stroke="#ffffff" stroke-width="9"/><ellipse cx="100" cy="45" rx="92" ry="39" fill="#ffffff" opacity="0.18"/>`), 'Factory/Floor/cicle.png');
  render(doc(128, 128, `<circle cx="64" cy="64" r="58" fill="#fff3e0" stroke="#c0392b" stroke-width="8" filter="url(#shadow)"/>${emojiAt('hammer-and-wrench', 64, 66, 78)}`), 'Factory/Machine/broken.png');
}

export function buildFactory() {
  floor();
  KINDS.forEach(machine);
  small();
}

// True only when node was started with this file. On an import from build.mjs, argv[1] names that
// script instead, so loading the module draws nothing before the folders are wiped.
if (process.argv[1] === fileURLToPath(import.meta.url)) buildFactory();
