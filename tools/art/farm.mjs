// Farm pictures: plot grounds by level, crops at three stages, animals young and ready, scenery by
// level, ground decorations, and the coin the flying icons use. Levels are one base drawing each,
// dressed by level (tints, borders, badges) to keep the pictures few and small.
import { doc, emoji, emojiAt, render, label, vgrad, rgrad, shade } from './lib.mjs';
import { coin, coinDefs } from './hud.mjs';

/**
 * Indexed directly by level, 0 to 4, with 0 as the locked grey look. Beds, cage floors and ponds
 * share it, so a further level needs another entry here.
 */
const LEVEL_RIM = ['#9a9a9a', '#8a5a2b', '#b07a2a', '#c9a227', '#7fb2d9'];
/**
 * A row of n stars, 22 apart and centred on a picture of width w. For n = 3 and w = 200 the first
 * is at 100 - 22 = 78, followed by 100 and 122.
 */
const STARS = (n, w) => Array.from({ length: n }, (_, i) => `<g transform="translate(${w / 2 - (n - 1) * 11 + i * 22} 14)"><path d="M0 -8 L2.4 -2.5 8 -2.5 3.5 1 5 7 0 3.5 -5 7 -3.5 1 -8 -2.5 -2.4 -2.5Z" fill="#ffd84a" stroke="#8a5a10" stroke-width="1.5"/></g>`).join('');

/**
 * Level 0 is the locked plot, with grey soil and no stars. From level 1 on, the shade amount
 * starts at 0 and rises by a fixed step per level, so level 1 uses the base colours and level 4
 * has 0.15 on the upper soil colour.
 */
function bed(level) {
  const locked = level === 0;
  const soil = locked ? ['#b9b2a8', '#9c958b'] : [shade('#b27a44', (level - 1) * 0.05), shade('#7f4f26', (level - 1) * 0.04)];
  const defs = vgrad('soil', [[0, soil[0]], [1, soil[1]]]);
  let rows = '';
  // Three furrows, each 20 lower and 4 shorter at both ends than the one before: the first runs
  // from x 30 to 170 at y 42, the last from 38 to 162 at y 82.
  for (let i = 1; i < 4; i++) rows += `<path d="M${26 + i * 4} ${22 + i * 20} H${174 - i * 4}" stroke="${locked ? '#8d867c' : '#6e4220'}" stroke-width="5" stroke-linecap="round" opacity="0.55"/>`;
  const rim = LEVEL_RIM[level];
  const body = `<g filter="url(#shadow)"><path d="M18 10 H182 L194 100 H6 Z" fill="url(#soil)" stroke="${rim}" stroke-width="${level >= 3 ? 7 : 5}" stroke-linejoin="round"/></g>${rows}${locked ? '' : STARS(level, 200)}`;
  return doc(200, 110, body, defs);
}

/**
 * Uses the same 190 by 130 canvas as cageFence(), so a coordinate means the same spot in both
 * pictures of a cage. Keep the two sizes equal.
 */
function cageFloor(level) {
  const locked = level === 0;
  const defs = vgrad('straw', locked ? [[0, '#c8c2b6'], [1, '#aaa397']] : [[0, shade('#f2d27a', (level - 1) * 0.03)], [1, '#d9ae52']]);
  let tufts = '';
  // The multiplications and remainders scatter the tufts without random numbers, so every build
  // gives the same picture. Tuft 5 gets x = 20 + 185 % 150 = 55 and y = 30 + 115 % 80 = 65. The
  // remainders also keep tufts inside the floor's border.
  for (let i = 0; i < 14; i++) tufts += `<path d="M${20 + (i * 37) % 150} ${30 + (i * 23) % 80} l6 -8 l4 8" stroke="${locked ? '#958f84' : '#b8892e'}" stroke-width="3" fill="none" stroke-linecap="round"/>`;
  return doc(190, 130, `<g filter="url(#shadow)"><rect x="6" y="6" width="178" height="118" rx="18" fill="url(#straw)" stroke="${LEVEL_RIM[level]}" stroke-width="5"/></g>${tufts}${locked ? '' : STARS(level, 190)}`, defs);
}

/**
 * Called for levels 1 to 4 only, since the locked cage has a floor and no fence. The first array
 * entry just keeps the index equal to the level.
 */
function cageFence(level) {
  const wood = ['', '#c98d4e', '#d9a35f', '#e8c07a', '#f4f0e6'][level];
  const dark = shade(wood, -0.35);
  let posts = '';
  // Seven posts, from x 8 to x 176 in steps of 28. The last one ends at 186, exactly where the
  // rails end, so a new step or width has to keep that match.
  for (let x = 8; x <= 176; x += 28) posts += `<rect x="${x}" y="0" width="10" height="36" rx="3" fill="${wood}" stroke="${dark}" stroke-width="2"/>`;
  const rails = `<rect x="4" y="8" width="182" height="7" rx="3" fill="${wood}" stroke="${dark}" stroke-width="2"/><rect x="4" y="22" width="182" height="7" rx="3" fill="${wood}" stroke="${dark}" stroke-width="2"/>`;
  // Back fence along the top edge and short side rails, open at the front so the animals show.
  return doc(190, 130, `<g filter="url(#shadow)">${rails}${posts}<rect x="2" y="8" width="8" height="100" rx="3" fill="${wood}" stroke="${dark}" stroke-width="2"/><rect x="180" y="8" width="8" height="100" rx="3" fill="${wood}" stroke="${dark}" stroke-width="2"/></g>`);
}

/**
 * Decoration adds up with level: stones from level 2, a lily from level 3. Level 0 swaps the water
 * for grey, and higher levels pass a more negative shade amount for the outer water colour.
 */
function pond(level) {
  const locked = level === 0;
  const defs = rgrad('water', locked ? [[0, '#c9cfd3'], [1, '#9aa3aa']] : [[0, '#8fe0ff'], [1, shade('#2f8fd1', -(level - 1) * 0.05)]]);
  const stones = level >= 2 ? Array.from({ length: 8 }, (_, i) => {
    // Spaces eight stones evenly by angle along the same 58 by 36 ellipse as the water's edge, so
    // they sit on the rim. Stone 2 is a quarter turn round, at (65, 80). Resizing the water means
    // changing these radii too.
    const a = (i / 8) * Math.PI * 2;
    return `<ellipse cx="${65 + Math.cos(a) * 58}" cy="${44 + Math.sin(a) * 36}" rx="9" ry="6" fill="#b8b1a6" stroke="#7d766c" stroke-width="2"/>`;
  }).join('') : '';
  const lily = level >= 3 ? `<ellipse cx="38" cy="34" rx="10" ry="6" fill="#5cb85c"/><circle cx="40" cy="33" r="3" fill="#ffb3c7"/>` : '';
  return doc(130, 88, `<g filter="url(#shadow)"><ellipse cx="65" cy="44" rx="58" ry="36" fill="url(#water)" stroke="${LEVEL_RIM[level]}" stroke-width="5"/></g>${stones}${lily}<ellipse cx="50" cy="30" rx="18" ry="5" fill="#fff" opacity="0.35"/>`, defs);
}

/**
 * Keys become the file names under Farm/Crop and values are the emoji to draw, so wheat gives
 * wheat1.png to wheat3.png.
 */
const CROPS = { wheat: 'sheaf-of-rice', tomato: 'tomato', grapes: 'grapes', strawberry: 'strawberry' };
/**
 * Takes the emoji name, not the crop's name. Any stage other than 1 or 2 falls through to the full
 * bed.
 */
function crop(e, stage) {
  // Stage 1 sprouts, stage 2 small plants with a first fruit, stage 3 a full bed of fruit.
  let s = '';
  // The back row comes first and the two front plants last, because later plants are painted over
  // earlier ones.
  const spots = [[40, 62], [100, 58], [160, 62], [70, 92], [130, 92]];
  spots.forEach(([x, y], i) => {
    if (stage === 1) s += emojiAt('seedling', x, y + 4, 40);
    else if (stage === 2) s += emojiAt(i % 2 ? e : 'herb', x, y, i % 2 ? 40 : 46);
    else s += emojiAt(e, x, y - 4, 58, { rotate: (i % 3 - 1) * 8 });
  });
  return doc(200, 130, `<g filter="url(#shadow)">${s}</g>`);
}

/**
 * Each pair is the young emoji, then the ready one. Only the chicken has two different pictures.
 * For the others the stages differ just in the size buildFarm() draws them.
 */
const ANIMALS = { chicken: ['baby-chick', 'chicken'], pig: ['pig', 'pig'], cow: ['cow', 'cow'], fish: ['fish', 'fish'], shrimp: ['shrimp', 'shrimp'] };

/**
 * The tier n must be one of the strings '1', '2+3' or '4'. A number 4 would still find its
 * colours, because object keys are strings, but would fail the strict comparison and lose the
 * badge.
 */
function kennel(n) {
  const roof = { '1': '#b5533c', '2+3': '#3c7fb5', '4': '#6a4fb3' }[n];
  const wall = { '1': '#c98d4e', '2+3': '#e0b070', '4': '#f1e2c4' }[n];
  const defs = vgrad('kw', [[0, wall], [1, shade(wall, -0.2)]]);
  const badge = n === '4' ? `<circle cx="65" cy="30" r="9" fill="#ffd84a" stroke="#8a5a10" stroke-width="2"/>` : '';
  // The roof is painted after the wall and overlaps its top edge, from y 46 to 52. The door's arc
  // has radius 19 across a width of 38, which makes the arch an exact half circle.
  return doc(130, 120, `<g filter="url(#shadow)"><rect x="18" y="46" width="94" height="66" rx="6" fill="url(#kw)" stroke="${shade(wall, -0.45)}" stroke-width="4"/>
    <path d="M6 52 L65 10 L124 52 Z" fill="${roof}" stroke="${shade(roof, -0.35)}" stroke-width="4" stroke-linejoin="round"/>
    <path d="M46 112 V80 a19 19 0 0 1 38 0 V112 Z" fill="#3a2516"/>${badge}</g>`, defs);
}

/**
 * Takes the same tier strings as kennel(). The water ellipse is painted before the stone ring,
 * whose upper edge follows the front of that ellipse, so the water stays visible inside the rim.
 */
function well(n) {
  const stone = { '1': '#a9a196', '2+3': '#c2b8a8', '4': '#d9d2c4' }[n];
  const roof = { '1': '#8a5a2b', '2+3': '#b5533c', '4': '#3c7fb5' }[n];
  return doc(120, 140, `<g filter="url(#shadow)">
    <rect x="24" y="20" width="8" height="80" fill="#7a4a22"/><rect x="88" y="20" width="8" height="80" fill="#7a4a22"/>
    <path d="M10 28 L60 4 L110 28 Z" fill="${roof}" stroke="${shade(roof, -0.35)}" stroke-width="4" stroke-linejoin="round"/>
    <rect x="30" y="40" width="60" height="5" fill="#5a3a1e"/><path d="M60 45 V70" stroke="#5a3a1e" stroke-width="2"/><rect x="52" y="68" width="16" height="14" rx="2" fill="#8a5a2b"/>
    <ellipse cx="60" cy="98" rx="46" ry="14" fill="#2f6fa8"/>
    <path d="M14 98 V124 a46 14 0 0 0 92 0 V98 a46 14 0 0 1 -92 0Z" fill="${stone}" stroke="${shade(stone, -0.4)}" stroke-width="4"/>
    <path d="M30 112 h14 M58 118 h14 M84 110 h12" stroke="${shade(stone, -0.3)}" stroke-width="3"/></g>`);
}

/**
 * Levels 1 to 4, each keeping the extras of the one below: a silo from 2, a loft window from 3, a
 * flag at 4. The silo is placed first so the barn covers its lower part, while the window and flag
 * go on last.
 */
function storehouse(n) {
  const wall = ['#b8372a', '#c0392b', '#d35400', '#7d3c98'][n - 1];
  const defs = vgrad('sw', [[0, shade(wall, 0.15)], [1, wall]]);
  const loft = n >= 3 ? `<rect x="90" y="40" width="40" height="30" rx="4" fill="#ffe9a8" stroke="#fff4e6" stroke-width="5"/>` : '';
  const silo = n >= 2 ? `<rect x="176" y="52" width="36" height="118" fill="#dfe6ec" stroke="#6d7a86" stroke-width="3"/><path d="M176 54 Q194 24 212 54Z" fill="${shade(wall, -0.1)}" stroke="#6d7a86" stroke-width="3"/>` : '';
  const flag = n >= 4 ? `<path d="M110 4 V26" stroke="#5a3a1e" stroke-width="3"/><path d="M110 4 L130 10 L110 16Z" fill="#ffd84a"/>` : '';
  return doc(220, 180, `<g filter="url(#shadow)">${silo}<path d="M10 78 L110 20 L210 78 V172 H10 Z" fill="url(#sw)" stroke="${shade(wall, -0.4)}" stroke-width="5" stroke-linejoin="round"/>
    <path d="M0 84 L110 14 L220 84" fill="none" stroke="#fff4e6" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>
    <rect x="70" y="104" width="80" height="68" fill="${shade(wall, -0.2)}" stroke="#fff4e6" stroke-width="6"/><path d="M70 104 L150 172 M150 104 L70 172" stroke="#fff4e6" stroke-width="6"/>${loft}${flag}</g>`, defs);
}

/**
 * Levels 3 and 4 use the same emoji, so the sparkles and tulips are all that tells them apart.
 */
function house(n) {
  const e = ['hut', 'house', 'house-with-garden', 'house-with-garden'][n - 1];
  const extra = n >= 4 ? emojiAt('sparkles', 236, 40, 44) + emojiAt('tulip', 40, 214, 40) + emojiAt('tulip', 236, 214, 40) : '';
  return doc(280, 240, `<g filter="url(#shadowBig)">${emoji(e, 20, 0, 240)}</g>${extra}`);
}

/**
 * Extras add up as in storehouse(): fish from level 2, reeds from 3, a deck at 4. The pale
 * highlight goes on last, above them all.
 */
function fishPond(n) {
  const defs = rgrad('fp', [[0, '#a6ecff'], [1, '#2b8ccd']]);
  const fish = n >= 2 ? emojiAt('fish', 110, 90, 40) : '';
  const reeds = n >= 3 ? emojiAt('herb', 30, 70, 44) + emojiAt('herb', 270, 80, 40) : '';
  const deck = n >= 4 ? `<rect x="190" y="120" width="90" height="16" rx="4" fill="#c98d4e" stroke="#7a4a22" stroke-width="3"/>` : '';
  return doc(300, 170, `<g filter="url(#shadow)"><ellipse cx="150" cy="92" rx="138" ry="70" fill="url(#fp)" stroke="#8a7a5c" stroke-width="8"/></g>${fish}${reeds}${deck}<ellipse cx="110" cy="66" rx="40" ry="9" fill="#fff" opacity="0.35"/>`, defs);
}

/**
 * Draws the tower alone. The sails are separate pictures from sails(), shared by all four levels.
 */
function windmill(n) {
  const wall = ['#e8d9bf', '#f3e6cc', '#ffffff', '#f7efe0'][n - 1];
  const roof = ['#8a5a2b', '#b5533c', '#3c7fb5', '#6a4fb3'][n - 1];
  return doc(150, 230, `<g filter="url(#shadow)"><path d="M40 220 L56 60 H94 L110 220 Z" fill="${wall}" stroke="${shade(wall, -0.45)}" stroke-width="4" stroke-linejoin="round"/>
    <path d="M44 64 L75 20 L106 64 Z" fill="${roof}" stroke="${shade(roof, -0.35)}" stroke-width="4" stroke-linejoin="round"/>
    <path d="M63 220 V186 a12 12 0 0 1 24 0 V220Z" fill="#6b4424"/><rect x="66" y="110" width="18" height="22" rx="3" fill="#9fd3f2" stroke="${shade(wall, -0.45)}" stroke-width="3"/></g>`);
}

/**
 * Repeats one blade at 0, 90, 180 and 270 degrees around (90, 90), the canvas centre. The farthest
 * cloth corner is about 84 from it, under the 90 available, so the sails fit at any angle. The hub
 * comes last to cover the inner ends of the spars.
 */
function sails(fancy) {
  const cloth = fancy ? '#ffd9a0' : '#f4ecdc';
  let s = '';
  for (let k = 0; k < 4; k++) s += `<g transform="rotate(${k * 90} 90 90)"><rect x="86" y="8" width="8" height="80" fill="#7a4a22"/><rect x="94" y="12" width="26" height="66" fill="${cloth}" stroke="#7a4a22" stroke-width="3"/><path d="M94 34 h26 M94 56 h26" stroke="#7a4a22" stroke-width="2"/></g>`;
  return doc(180, 180, `<g filter="url(#shadow)">${s}<circle cx="90" cy="90" r="10" fill="#5a3a1e"/></g>`);
}

function ground() {
  const defs = vgrad('g', [[0, '#9bd36a'], [0.5, '#86c657'], [1, '#6fb446']]) + rgrad('sun', [[0, '#ffffff', 0.18], [1, '#ffffff', 0]]);
  let dots = '';
  // Scatters patches by remainders, as the straw tufts are, so builds repeat exactly. Patch 10
  // lands at (450, 138) with radii 20 and 7.
  for (let i = 0; i < 90; i++) dots += `<ellipse cx="${(i * 173) % 1280}" cy="${(i * 97) % 832}" rx="${10 + (i % 4) * 5}" ry="${5 + (i % 3) * 2}" fill="#5aa23a" opacity="0.18"/>`;
  // The path starts at x -20 and ends at 1300, beyond both sides of the picture, so its round ends
  // stay out of sight.
  const path = `<path d="M-20 700 C 300 640, 520 760, 760 690 S 1180 640, 1300 700" stroke="#e5c48f" stroke-width="46" fill="none" stroke-linecap="round" opacity="0.9"/>`;
  return doc(1280, 832, `<rect width="1280" height="832" fill="url(#g)"/><ellipse cx="640" cy="300" rx="700" ry="380" fill="url(#sun)"/>${dots}${path}`, defs);
}

function fencePiece() {
  let s = '<rect x="0" y="30" width="120" height="10" rx="4" fill="#fff8ec" stroke="#c9a97c" stroke-width="2"/><rect x="0" y="58" width="120" height="10" rx="4" fill="#fff8ec" stroke="#c9a97c" stroke-width="2"/>';
  for (let x = 6; x < 120; x += 36) s += `<path d="M${x} 96 V18 l9 -10 l9 10 V96 Z" fill="#fff8ec" stroke="#c9a97c" stroke-width="2"/>`;
  return doc(120, 120, `<g filter="url(#shadow)">${s}</g>`);
}

export function buildFarm() {
  // Beds and ponds take level 0 like any other level. Cages are handled apart because their locked
  // picture has a different name and no fence layer.
  for (let l = 0; l <= 4; l++) {
    render(bed(l), `Farm/Plot/dat${l}.png`);
    render(pond(l), `Farm/Plot/chuongca${l}.png`);
  }
  render(cageFloor(0), 'Farm/Plot/chuong0.png');
  for (let l = 1; l <= 4; l++) {
    render(cageFloor(l), `Farm/Plot/chuong${l}-0.png`);
    render(cageFence(l), `Farm/Plot/chuong${l}-1.png`);
  }
  for (const [name, e] of Object.entries(CROPS))
    for (let s = 1; s <= 3; s++) render(crop(e, s), `Farm/Crop/${name}${s}.png`);
  for (const [name, [young, ripe]] of Object.entries(ANIMALS)) {
    render(doc(96, 96, `<g filter="url(#shadow)">${emoji(young, 14, 14, 68)}</g>`), `Farm/Breed/${name}1.png`);
    render(doc(96, 96, `<g filter="url(#shadow)">${emoji(ripe, 4, 4, 88)}</g>`), `Farm/Breed/${name}2.png`);
  }
  const up = 'Farm/Upgrade/nag cap';
  // Levels 2 and 3 share one picture here. The string serves both as the colour key in kennel()
  // and well() and as the file name.
  for (const n of ['1', '2+3', '4']) {
    render(kennel(n), `${up}/chuong cho/${n}.png`);
    render(well(n), `${up}/gieng/${n}.png`);
  }
  for (let n = 1; n <= 4; n++) {
    render(storehouse(n), `${up}/kho/${n}.png`);
    render(house(n), `${up}/nha/${n}.png`);
    render(fishPond(n), `${up}/ao ca/${n}.png`);
    render(windmill(n), `${up}/xay gio/${n}.png`);
  }
  render(sails(false), `${up}/xay gio/x.png`);
  render(sails(true), `${up}/xay gio/x2.png`);
  render(ground(), 'Farm/Deco/ground.png');
  render(fencePiece(), 'Farm/Deco/fence.png');
  render(doc(40, 24, '<path d="M2 2 H38 L20 22 Z" fill="#fff3da" stroke="#c9a97c" stroke-width="3" stroke-linejoin="round"/>'), 'Farm/Deco/arrow.png');
  const deco = { dog: 'dog', flower: 'blossom', tulip: 'tulip', bush: 'herb', tree: 'deciduous-tree', pine: 'evergreen-tree', rock: 'rock', sunflower: 'sunflower' };
  for (const [name, e] of Object.entries(deco)) render(doc(96, 96, `<g filter="url(#shadow)">${emoji(e, 6, 6, 84)}</g>`), `Farm/Deco/${name}.png`);
  // The same drawing as HUD/coin.png. Unlike the farm folders, Common itself is not among the
  // folders build.mjs wipes, so this file is simply written over.
  render(doc(128, 128, coin(), coinDefs), 'Common/vang.png');
}

// Run on its own: `node farm.mjs` rebuilds only the farm's pictures.
if (import.meta.url === `file://${process.argv[1]}`) {
  const t0 = Date.now();
  buildFarm();
  console.log(`farm pictures in ${((Date.now() - t0) / 1000).toFixed(1)} s`);
}
