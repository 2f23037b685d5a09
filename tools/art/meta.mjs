// Menu and mission map: the menu backdrop, logo and sun rays, the eight map sections with the road the
// mission buttons sit on, the mission button looks with their star badges, and the weekend-gift posters.
// Run alone with `node meta.mjs` (it only writes content/Menu, content/Mission/Map, Button, SpecialGiftWeeken).
import fs from 'node:fs';
import path from 'node:path';
import zlib from 'node:zlib';
import { Resvg } from '@resvg/resvg-js';
import { CONTENT, FONT_FILES, doc, emoji, emojiAt, render, label, vgrad, rgrad, shade } from './lib.mjs';

/**
 * Size of one map section and of the menu backdrop. The road and hill formulas also use W as the
 * distance from one section to the next, so changing it moves every curve.
 */
const W = 1280, H = 720;

// Backdrops are opaque: written as RGB, each row with the filter that packs best and deflated at level 9,
// which halves their size against the renderer's own RGBA files.
function renderOpaque(svg, rel) {
  const img = new Resvg(svg, { font: { fontFiles: Object.values(FONT_FILES), loadSystemFonts: false, defaultFontFamily: 'Nunito' } }).render();
  const { width: w, height: h } = img;
  const rgba = img.pixels;
  // One extra byte per row holds the filter type that PNG expects in front of the row's data.
  const rows = Buffer.alloc((w * 3 + 1) * h);
  const line = w * 3;
  // The row above the first one counts as all zeros, which is what a PNG decoder assumes too.
  let prev = Buffer.alloc(line);
  for (let y = 0; y < h; y++) {
    const cur = Buffer.alloc(line);
    // Only red, green and blue are copied; the alpha byte is dropped, so the svg must cover the
    // whole picture.
    for (let x = 0; x < w; x++) for (let c = 0; c < 3; c++) cur[x * 3 + c] = rgba[(y * w + x) * 4 + c];
    let best = null, bestSum = Infinity, bestType = 0;
    for (let type = 0; type <= 4; type++) {
      const out = Buffer.alloc(line);
      let sum = 0;
      for (let i = 0; i < line; i++) {
        // a is the same channel one pixel to the left, b the byte above, cc the byte above a. The
        // step is 3 because a pixel has three bytes; left of the first pixel both a and cc are 0.
        const a = i >= 3 ? cur[i - 3] : 0, b = prev[i], cc = i >= 3 ? prev[i - 3] : 0;
        let pred = 0;
        // Type 0 keeps the prediction at 0. Type 4 takes whichever of a, b and cc is nearest to a
        // + b - cc, with ties going to a, then b; a decoder uses the same order, so it can't be
        // changed. With a = 100, b = 110 and cc = 105, p is 105 and cc wins.
        if (type === 1) pred = a; else if (type === 2) pred = b; else if (type === 3) pred = (a + b) >> 1;
        else if (type === 4) { const p = a + b - cc, pa = Math.abs(p - a), pb = Math.abs(p - b), pc = Math.abs(p - cc); pred = pa <= pb && pa <= pc ? a : pb <= pc ? b : cc; }
        // The difference wraps to a byte: 10 predicted as 20 gives 246, and the decoder gets 10
        // back by adding 20 modulo 256. The sum below counts 246 as 10, its distance from zero,
        // since rows of small differences tend to deflate well.
        const v = (cur[i] - pred) & 255;
        out[i] = v;
        sum += v < 128 ? v : 256 - v;
      }
      // The strict comparison keeps the lowest filter type when sums are equal.
      if (sum < bestSum) { bestSum = sum; best = out; bestType = type; }
    }
    rows[y * (line + 1)] = bestType;
    best.copy(rows, y * (line + 1) + 1);
    // The unfiltered row is kept, because the decoder predicts from restored bytes and not from
    // the filtered ones.
    prev = cur;
  }
  // A PNG chunk is length, type, data and checksum. The length counts the data alone, while the
  // checksum covers type and data together.
  const chunk = (type, data) => {
    const len = Buffer.alloc(4); len.writeUInt32BE(data.length);
    const td = Buffer.concat([Buffer.from(type, 'ascii'), data]);
    const crc = Buffer.alloc(4); crc.writeUInt32BE(zlib.crc32(td) >>> 0);
    return Buffer.concat([len, td, crc]);
  };
  const ihdr = Buffer.alloc(13);
  // Bit depth 8 and colour type 2 mean three bytes per pixel without alpha, which must agree with
  // the row layout built above. The last three bytes pick the standard compression and filter
  // methods and no interlacing.
  ihdr.writeUInt32BE(w, 0); ihdr.writeUInt32BE(h, 4); ihdr[8] = 8; ihdr[9] = 2; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
  const png = Buffer.concat([Buffer.from([137, 80, 78, 71, 13, 10, 26, 10]), chunk('IHDR', ihdr),
    chunk('IDAT', zlib.deflateSync(rows, { level: 9, memLevel: 9 })), chunk('IEND', Buffer.alloc(0))]);
  const out = path.join(CONTENT, rel);
  fs.mkdirSync(path.dirname(out), { recursive: true });
  fs.writeFileSync(out, png);
}

// The road follows the buttons: y = -40 + 170 sin(x / 260) in game units (y up, origin at the strip's first centre).
function roadPath(section) {
  const pts = [];
  // The points run from -20 to 1292, past both edges of the 1280 px picture, so the round line
  // ends fall outside it.
  for (let px = -20; px <= W + 20; px += 16) {
    // gx is measured from the middle of section 1, where px = 640 gives gx = 0 and a road height
    // of y = 400. The right edge of section 1 and the left edge of section 2 both give gx = 640,
    // so the road joins up.
    const gx = (section - 1) * W - W / 2 + px;
    const gy = -40 + 170 * Math.sin(gx / 260);
    pts.push(`${px},${(H / 2 - gy).toFixed(1)}`);
  }
  return pts.join(' ');
}

function road(section, edge, fill) {
  const p = roadPath(section);
  // edgeBlend's gradient is sized to the shape it fills, but the road sticks out past the picture,
  // which would shift the blend. Fixing it to 0..W puts the half-way colours exactly on the seams.
  // The replacement looks for edgeBlend's exact attribute text, so the two must be changed
  // together.
  const across = (id, pick) => edgeBlend(id, section, pick).replace('x1="0" y1="0" x2="1" y2="0"', `gradientUnits="userSpaceOnUse" x1="0" y1="0" x2="${W}" y2="0"`);
  const defs = `<defs>${across('roadEdge', th => shade(th.road[1], -0.1))}${across('roadFill', th => th.road[0])}</defs>`;
  edge = 'url(#roadEdge)';
  fill = 'url(#roadFill)';
  // Four strokes along the same points, widest first: a shadow 6 px lower, the edge, the surface
  // and the dashes. The 86 px edge under the 70 px surface shows as an 8 px border on either side.
  return `${defs}<polyline points="${p}" fill="none" stroke="#000" stroke-opacity="0.18" stroke-width="92" stroke-linecap="round" stroke-linejoin="round" transform="translate(0 6)"/>
    <polyline points="${p}" fill="none" stroke="${edge}" stroke-width="86" stroke-linecap="round" stroke-linejoin="round"/>
    <polyline points="${p}" fill="none" stroke="${fill}" stroke-width="70" stroke-linecap="round" stroke-linejoin="round"/>
    <polyline points="${p}" fill="none" stroke="#fff" stroke-opacity="0.5" stroke-width="5" stroke-dasharray="18 22" stroke-linecap="round"/>`;
}

// Distance (svg px) from a point to the road, to keep decorations off it.
function roadY(section, px) {
  // The result is the y of the road's centre line at px, and scatter does the subtraction. The
  // formula repeats the one in roadPath and has to stay equal to it, or decorations would land on
  // the road.
  const gx = (section - 1) * W - W / 2 + px;
  return H / 2 - (-40 + 170 * Math.sin(gx / 260));
}

// A small seeded random, so the art is the same on every build.
function rng(seed) {
  let s = seed >>> 0;
  // The state stays below 2 to the power 32, so the product stays under 2 to the power 53 and is
  // exact in a double; a much larger multiplier would lose low bits. Results run from 0 up to, but
  // not including, 1.
  return () => ((s = (s * 1664525 + 1013904223) >>> 0) / 4294967296);
}

function scatter(section, names, count, seed, { minSize = 46, maxSize = 84, top = 150 } = {}) {
  const r = rng(seed);
  let out = '';
  let placed = 0, tries = 0;
  // The limit of 30 tries per decoration ends the loop even if the road leaves little room, so
  // fewer than count may be placed.
  while (placed < count && tries < count * 30) {
    tries++;
    const x = 30 + r() * (W - 60), y = top + r() * (H - top - 30);
    // Half the road's edge is 43 px and half the largest decoration 42, so 90 px between the
    // centres keeps them apart, measured vertically. A rejected spot uses two random numbers and a
    // placed one five, so an added or reordered draw rearranges everything after it.
    if (Math.abs(y - roadY(section, x)) < 90) continue;
    const size = minSize + r() * (maxSize - minSize);
    out += emojiAt(names[Math.floor(r() * names.length)], x, y, size, { flip: r() < 0.5 });
    placed++;
  }
  return out;
}

/**
 * Entry n - 1 belongs to section n. Sky, hills and ground list the upper colour first, then the
 * lower; road lists the surface, then the edge. Colours need six hex digits because mix reads them
 * by bit position. A name repeated in deco is picked more often.
 */
const THEMES = [
  { sky: ['#7cc7f2', '#d7f1ff'], hills: ['#9fd86b', '#7cc24f'], ground: ['#86c95a', '#5fa83c'], road: ['#e7c995', '#b98b52'],
    deco: ['deciduous-tree', 'sunflower', 'tulip', 'blossom', 'evergreen-tree'] },
  { sky: ['#86cdf5', '#e3f6ff'], hills: ['#a7d46a', '#86bd4c'], ground: ['#92cc5e', '#68aa3c'], road: ['#e9cf9d', '#b58a55'],
    deco: ['red-apple', 'deciduous-tree', 'deciduous-tree', 'cherries', 'hibiscus'] },
  { sky: ['#77c2ee', '#d4f0ff'], hills: ['#8fd0a0', '#6bb884'], ground: ['#7fc6a0', '#4f9c77'], road: ['#f0dcae', '#c09a62'],
    deco: ['duck', 'fish', 'lotus', 'herb', 'evergreen-tree'] },
  { sky: ['#8ec9ea', '#f0f6e4'], hills: ['#b8c96a', '#94ad47'], ground: ['#a9c35f', '#7f9e3a'], road: ['#e3c48f', '#ad8049'],
    deco: ['grapes', 'sheaf-of-rice', 'deciduous-tree', 'ear-of-corn', 'sunflower'] },
  { sky: ['#f3b27a', '#ffe6c4'], hills: ['#e0a24f', '#c7822e'], ground: ['#d39c4e', '#b0722a'], road: ['#f3dcb0', '#b98a52'],
    deco: ['maple-leaf', 'fallen-leaf', 'mushroom', 'chestnut', 'deciduous-tree'] },
  { sky: ['#9fc7e8', '#eef6ff'], hills: ['#e8f1fa', '#cfdeee'], ground: ['#f3f7fc', '#d5e2ef'], road: ['#d8c2a0', '#a68763'],
    deco: ['snowman', 'evergreen-tree', 'evergreen-tree', 'snowflake', 'christmas-tree'] },
  { sky: ['#f7c66a', '#fff1cf'], hills: ['#eab46a', '#d39443'], ground: ['#f0c982', '#d7a45a'], road: ['#fbe7c1', '#c69a5c'],
    deco: ['cactus', 'cactus', 'palm-tree', 'camel', 'rock'] },
  { sky: ['#6cc0f0', '#d9f3ff'], hills: ['#7fd0e8', '#4fb3d6'], ground: ['#f2deaa', '#d9bd7d'], road: ['#ffffff', '#c8b28a'],
    deco: ['palm-tree', 'crab', 'tropical-fish', 'house', 'sailboat'] },
];

// Colours half way between two themes: the shared edge of neighbouring sections.
function mix(a, b) {
  const pa = parseInt(a.slice(1), 16), pb = parseInt(b.slice(1), 16);
  // Averages each channel: #7cc7f2 and #86cdf5 give 129, 202 and 244, so #81caf4. The order of the
  // two colours doesn't matter, so neighbouring sections work out the same edge colour.
  const c = [16, 8, 0].map(sh => Math.round((((pa >> sh) & 255) + ((pb >> sh) & 255)) / 2));
  // The added 1 << 24 keeps leading zeros in the hex text, and slice drops that extra digit again.
  return '#' + ((1 << 24) + (c[0] << 16) + (c[1] << 8) + c[2]).toString(16).slice(1);
}

// A layer's colour across a section: its own in the middle, the blend with each neighbour at the edges,
// so the strip shows no seam where two sections meet.
function edgeBlend(id, n, pick) {
  const own = pick(THEMES[n - 1]);
  // The first section has no left neighbour and the last no right one, so their outer edges keep
  // their own colour.
  const left = n > 1 ? mix(pick(THEMES[n - 2]), own) : own;
  const right = n < THEMES.length ? mix(own, pick(THEMES[n])) : own;
  return `<linearGradient id="${id}" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="${left}"/><stop offset="0.18" stop-color="${own}"/>`
    + `<stop offset="0.82" stop-color="${own}"/><stop offset="1" stop-color="${right}"/></linearGradient>`;
}

// A rolling skyline in strip coordinates, so each section's hills carry on into the next.
function hillPath(n, base, amp, k1, k2) {
  const pts = [];
  for (let px = 0; px <= W; px += 20) {
    // At px = W this equals the next section's value at px = 0, and 1280 divides evenly by the
    // step of 20, so the last point sits right on the seam. The weights 0.6 and 0.4 add up to 1,
    // which keeps the line within amp of base.
    const gx = (n - 1) * W + px;
    pts.push(`${px},${(base + amp * (Math.sin(gx / k1) * 0.6 + Math.sin(gx / k2 + 1.3) * 0.4)).toFixed(1)}`);
  }
  return `M${pts.join(' L')} V${H} H0 Z`;
}

function section(n) {
  const t = THEMES[n - 1];
  // These gradients only run sideways. The change from top to bottom comes from the fade mask,
  // which lets the upper colour through at the top of a shape and hides it at the bottom.
  const defs = edgeBlend('skyTop', n, th => th.sky[0]) + edgeBlend('skyLow', n, th => th.sky[1])
    + edgeBlend('hill', n, th => th.hills[0]) + edgeBlend('hillLow', n, th => th.hills[1])
    + edgeBlend('ground', n, th => th.ground[0]) + edgeBlend('groundLow', n, th => th.ground[1])
    + vgrad('fade', [[0, '#fff', 1], [1, '#fff', 0]]);
  // Four draws place the two clouds. scatter has its own generator with another seed, so moving
  // clouds leaves the decorations where they are.
  const r = rng(n * 7919);
  const cloudAt = (x, y, s) => `<g transform="translate(${x} ${y}) scale(${s})" opacity="0.92"><circle cx="-36" cy="0" r="26" fill="#fff"/><circle cx="0" cy="-14" r="36" fill="#fff"/><circle cx="40" cy="0" r="26" fill="#fff"/><rect x="-62" y="0" width="124" height="22" rx="11" fill="#fff"/></g>`;
  // Each layer: its lower colour, with its upper colour fading in towards the top.
  const layer = (d, top, low) => `<path d="${d}" fill="url(#${low})"/><mask id="m${top}"><path d="${d}" fill="url(#fade)"/></mask><path d="${d}" fill="url(#${top})" mask="url(#m${top})"/>`;
  // Later parts cover earlier ones: sky, clouds, hills, ground, decorations, road. The sky fills
  // the whole picture, which the loss of alpha in renderOpaque depends on.
  const body = `
  ${layer(`M0 0 H${W} V${H} H0 Z`, 'skyTop', 'skyLow')}
  ${cloudAt(180 + r() * 200, 70 + r() * 30, 0.8)}${cloudAt(700 + r() * 300, 60 + r() * 40, 1)}
  ${layer(hillPath(n, 185, 38, 210, 97), 'hill', 'hillLow')}
  ${layer(hillPath(n, 255, 18, 330, 150), 'ground', 'groundLow')}
  ${scatter(n, t.deco, 16, n * 131, { top: 210 })}
  ${road(n, shade(t.road[1], -0.1), t.road[0])}`;
  renderOpaque(doc(W, H, body, defs), `Mission/Map/section${n}.png`);
}

function menuBackground() {
  const defs = vgrad('sky', [[0, '#6ec3f4'], [0.6, '#bfe9ff'], [1, '#fff4d8']]) + vgrad('h1', [[0, '#a6dc74'], [1, '#7cc24f']]) +
    vgrad('h2', [[0, '#8fd15e'], [1, '#5aa23a']]) + rgrad('sun', [[0, '#fff6b0', 0.9], [1, '#fff6b0', 0]]);
  // The hill paths contain the picture's right and bottom edges as plain numbers, so they need
  // editing by hand if W or H changes.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#sky)"/>
  <circle cx="640" cy="190" r="260" fill="url(#sun)"/>
  <path d="M0 430 Q260 340 560 400 T1280 380 V720 H0 Z" fill="url(#h1)"/>
  <path d="M0 500 Q420 450 800 490 T1280 480 V720 H0 Z" fill="url(#h2)"/>
  ${emojiAt('house-with-garden', 150, 400, 170)}${emojiAt('deciduous-tree', 300, 420, 130)}${emojiAt('evergreen-tree', 1040, 400, 120)}
  ${emojiAt('tractor', 1150, 470, 120, { flip: true })}${emojiAt('sunflower', 80, 620, 90)}${emojiAt('sunflower', 1210, 640, 80)}
  ${emojiAt('cow', 960, 560, 100)}${emojiAt('chicken', 230, 600, 70)}${emojiAt('tulip', 400, 660, 60)}${emojiAt('blossom', 880, 670, 60)}`;
  render(doc(W, H, body, defs), 'Menu/Background.png');
}

function logo() {
  const w = 620, h = 250;
  const body = `
  <g filter="url(#shadowBig)">
    <rect x="40" y="40" width="${w - 80}" height="${h - 70}" rx="60" fill="#fff4dc" stroke="#b46a2c" stroke-width="10"/>
  </g>
  ${emojiAt('seedling', 96, 70, 90, { rotate: -15 })}${emojiAt('red-apple', 530, 70, 80, { rotate: 12 })}
  ${label('Plenterra', w / 2, 168, 112, { fill: '#f07a1a', stroke: '#6a3a12', sw: 14 })}
  ${label('FARM  ·  FACTORY  ·  SHOP', w / 2, 212, 26, { fill: '#5a3a1e', stroke: '#fff4dc', sw: 4 })}`;
  render(doc(w, h, body), 'Menu/Logo.png');
}

function rays() {
  const s = 280, c = s / 2;
  let beams = '';
  // Sixteen beams at 22.5 degree steps close the circle. Each is 34 px wide at 140 px from the
  // centre, about 14 degrees, leaving gaps of roughly 8.6 degrees.
  for (let i = 0; i < 16; i++) beams += `<path d="M${c} ${c} L${c - 17} 0 H${c + 17} Z" fill="url(#beam)" transform="rotate(${i * 22.5} ${c} ${c})"/>`;
  const defs = `<radialGradient id="beam" gradientUnits="userSpaceOnUse" cx="${c}" cy="${c}" r="${c}">
    <stop offset="0" stop-color="#fff8c8" stop-opacity="0.55"/><stop offset="1" stop-color="#fff8c8" stop-opacity="0"/></radialGradient>`;
  render(doc(s, s, beams, defs), 'Menu/Rays.png');
}

function missionButton(name, top, bottom, rim) {
  const s = 96;
  const defs = vgrad('face', [[0, top], [1, bottom]]);
  // The rim is drawn twice, the shadowed copy lower and larger, and the face sits higher still,
  // which makes the button look raised.
  const body = `<g filter="url(#shadow)"><circle cx="48" cy="50" r="40" fill="${rim}"/></g>
    <circle cx="48" cy="46" r="38" fill="${rim}"/><circle cx="48" cy="44" r="32" fill="url(#face)"/>
    <ellipse cx="40" cy="28" rx="18" ry="8" fill="#fff" opacity="0.45"/>`;
  render(doc(s, s, body, defs), `Mission/Button/${name}.png`);
}

function stars(n) {
  const w = 96, h = 40;
  let body = '';
  const xs = [22, 48, 74];
  for (let i = 0; i < 3; i++) {
    // The first n stars are lit and the rest smaller and grey; star2 has two lit and one grey. The
    // middle one sits 4 px higher.
    const on = i < n;
    const y = i === 1 ? 18 : 22;
    body += on ? emojiAt('star', xs[i], y, 32) : emojiAt('star', xs[i], y, 26, { extra: 'filter="url(#grey)" opacity="0.7"' });
  }
  render(doc(w, h, body), `Mission/Button/star${n}.png`);
}

function marker() {
  // The head's circle (centre 32,24, radius 20) and its rim stay inside the 64 × 64 picture.
  render(doc(64, 64, `<g filter="url(#shadow)"><path d="M32 58 L13 30 A20 20 0 1 1 51 30 Z" fill="#f04a3a" stroke="#fff" stroke-width="4" stroke-linejoin="round"/></g>
    <circle cx="32" cy="24" r="8" fill="#fff"/>`), 'Mission/Button/marker.png');
}

function plus() {
  render(doc(52, 52, `<g filter="url(#shadow)"><circle cx="26" cy="26" r="22" fill="#4cb84a" stroke="#fff" stroke-width="4"/></g>
    <path d="M26 15 V37 M15 26 H37" stroke="#fff" stroke-width="7" stroke-linecap="round"/>`), 'Mission/Button/plus.png');
}

function poster(lang) {
  const w = 640, h = 320;
  // Only 'vie' selects the Vietnamese text. Any other value gets the English text, yet still names
  // the output file.
  const vi = lang === 'vie';
  const defs = vgrad('bg', [[0, '#ff9e5e'], [1, '#ff6f91']]) + rgrad('glow', [[0, '#fff3b0', 0.9], [1, '#fff3b0', 0]]);
  const body = `<rect x="6" y="6" width="${w - 12}" height="${h - 12}" rx="34" fill="url(#bg)" stroke="#fff" stroke-width="8"/>
    <circle cx="150" cy="170" r="130" fill="url(#glow)"/>
    ${emoji('wrapped-gift', 70, 90, 160)}${emojiAt('gem-stone', 260, 90, 60, { rotate: 15 })}${emojiAt('sparkles', 60, 70, 50)}
    ${label(vi ? 'QUÀ CUỐI TUẦN' : 'WEEKEND GIFT', 440, 120, vi ? 48 : 54, { fill: '#fff', stroke: '#a3324a', sw: 9 })}
    ${label(vi ? 'Thứ Bảy và Chủ Nhật' : 'Every Saturday & Sunday', 440, 178, 28, { fill: '#fff8e0', stroke: '#a3324a', sw: 5 })}
    ${label(vi ? 'nhận kim cương miễn phí!' : 'free diamonds for you!', 440, 218, 28, { fill: '#fff8e0', stroke: '#a3324a', sw: 5 })}`;
  render(doc(w, h, body, defs), `Mission/SpecialGiftWeeken/event-${lang}.png`);
}

export function buildMeta() {
  menuBackground();
  logo();
  rays();
  // The count must not exceed the entries in THEMES, or section would read a colour from undefined
  // and throw.
  for (let n = 1; n <= 8; n++) { section(n); }
  missionButton('locked', '#c9c4bd', '#9c958c', '#f2ede6');
  missionButton('open', '#6cc4ff', '#2f8de0', '#ffffff');
  missionButton('current', '#ff8a6a', '#e0452f', '#fff3c4');
  for (let n = 1; n <= 3; n++) stars(n);
  marker();
  plus();
  poster('eng');
  poster('vie');
}

// True only when Node was started with this script, so importing buildMeta elsewhere writes
// nothing until it is called.
if (import.meta.url === `file://${process.argv[1]}`) buildMeta();
