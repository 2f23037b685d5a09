// 1280x720 scene backdrops. The top 90 px stay calm (plain sky or wall) because the HUD sits there.
import { doc, emojiAt, render, label, vgrad, hgrad, rgrad, shade } from './lib.mjs';

/**
 * The canvas size in pixels. Many paths also carry 1280 and 720 as literals, such as the hills'
 * "T1280 ... V720", so a new size means editing those as well.
 */
const W = 1280, H = 720;

/**
 * Drawn around its own origin and then moved and scaled, so cx and cy stay canvas pixels at every
 * size. The bluish ellipse comes first and shows as a shaded underside. Opacity sits on the group,
 * so the overlapping circles fade as one shape without visible seams.
 */
function cloud(cx, cy, s = 1, o = 0.95) {
  return `<g transform="translate(${cx} ${cy}) scale(${s})" opacity="${o}">
    <ellipse cx="4" cy="14" rx="86" ry="16" fill="#b9d9ee" opacity="0.6"/>
    <circle cx="-40" cy="0" r="30" fill="#fff"/><circle cx="0" cy="-16" r="40" fill="#fff"/>
    <circle cx="44" cy="-2" r="30" fill="#fff"/><rect x="-70" y="0" width="140" height="26" rx="13" fill="#fff"/>
  </g>`;
}

/**
 * Rails lie 12 and 34 px below y, while the pointed posts reach from y - 4 down to y + 58; leave
 * that height free when placing a fence.
 */
function fence(y, x0, x1, color = '#fff8ec', post = '#e3c9a3') {
  let s = `<rect x="${x0}" y="${y + 12}" width="${x1 - x0}" height="9" rx="4" fill="${color}" stroke="${post}" stroke-width="2"/>
           <rect x="${x0}" y="${y + 34}" width="${x1 - x0}" height="9" rx="4" fill="${color}" stroke="${post}" stroke-width="2"/>`;
  // Posts are 16 px wide and placed by their left edge, so the last one may reach up to 15 px
  // beyond x1. Being added after the rails, they cover them.
  for (let x = x0 + 10; x < x1; x += 46) s += `<path d="M${x} ${y + 58} V${y + 4} l8 -8 l8 8 V${y + 58} Z" fill="${color}" stroke="${post}" stroke-width="2"/>`;
  // One filter around the whole group gives the fence a single shadow instead of posts shading
  // their own rails.
  return `<g filter="url(#shadow)">${s}</g>`;
}

/**
 * A plot seen at a slant: the bottom edge is the top edge moved sideways by skew, negative to the
 * left. The scene that calls it must define the "soil" gradient.
 */
function field(x, y, w, h, skew, sprout) {
  let rows = '';
  const n = 5;
  // Starts at 1 because the plot's top edge needs no furrow: four lines split the height into five
  // bands.
  for (let i = 1; i < n; i++) {
    const yy = y + (h * i) / n;
    // Each end moves by the same share of skew as its depth, keeping furrows inside the slanted
    // sides with a 14 px margin. For field(40, 470, 300, 110, -20) the first furrow lies at y =
    // 492 and runs from x = 50 to 322.
    rows += `<path d="M${x + skew * (i / n) + 14} ${yy} H${x + w + skew * (i / n) - 14}" stroke="#7a4a24" stroke-width="5" stroke-linecap="round" opacity="0.6"/>`;
  }
  let sprouts = '';
  // Six plants in each of the five bands. The half step (i + 0.5) sets them midway between
  // furrows, where the furrows themselves use i.
  if (sprout) for (let i = 0; i < n; i++) for (let j = 0; j < 6; j++) {
    // Dividing by 5, the number of gaps between six plants, puts the first 30 px from the left
    // side and the last 30 px from the right.
    const sx = x + skew * ((i + 0.5) / n) + 30 + j * ((w - 60) / 5), sy = y + (h * (i + 0.5)) / n;
    sprouts += `<path d="M${sx} ${sy + 4} q-8 -12 -12 -14 M${sx} ${sy + 4} q6 -14 12 -14 M${sx} ${sy + 4} v-12" stroke="#4e9a2e" stroke-width="4" fill="none" stroke-linecap="round"/>`;
  }
  // Soil goes first so that furrows and sprouts lie on top of it; the shadow is cast by the soil
  // alone.
  return `<g filter="url(#shadow)"><path d="M${x} ${y} H${x + w} L${x + w + skew} ${y + h} H${x + skew} Z" fill="url(#soil)" stroke="#6e4220" stroke-width="4" stroke-linejoin="round"/></g>${rows}${sprouts}`;
}

/**
 * Barn and silo are separate groups, each with its own origin. The silo starts 40 px lower but
 * ends at 220 in its own space, so both stand on the same ground line, y + 260. The caller's defs
 * must hold "barnRed" and "silo".
 */
function barn(x, y) {
  return `<g filter="url(#shadowBig)" transform="translate(${x} ${y})">
    <path d="M0 90 L120 10 L240 90 V260 H0 Z" fill="url(#barnRed)" stroke="#7d1f16" stroke-width="5" stroke-linejoin="round"/>
    <path d="M-14 96 L120 0 L254 96" fill="none" stroke="#fff4e6" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>
    <rect x="70" y="140" width="100" height="120" fill="#a8301f" stroke="#fff4e6" stroke-width="8"/>
    <path d="M70 140 L170 260 M170 140 L70 260" stroke="#fff4e6" stroke-width="8"/>
    <rect x="95" y="70" width="50" height="44" rx="6" fill="#ffe9a8" stroke="#fff4e6" stroke-width="6"/>
    <path d="M0 130 H240" stroke="#8e2419" stroke-width="3" opacity="0.5"/>
  </g>
  <g filter="url(#shadowBig)" transform="translate(${x + 256} ${y + 40})">
    <rect x="0" y="40" width="70" height="180" fill="url(#silo)" stroke="#6d7a86" stroke-width="4"/>
    <path d="M0 42 Q35 -10 70 42 Z" fill="#b94a3a" stroke="#7d1f16" stroke-width="4"/>
    <path d="M0 90 H70 M0 140 H70 M0 190 H70" stroke="#8796a3" stroke-width="3"/>
  </g>`;
}

function farm() {
  // The ids must match the url(#...) references in the helpers as well as in this body: "soil" is
  // used by field, "barnRed" and "silo" by barn.
  const defs = vgrad('sky', [[0, '#7cc7f2'], [0.55, '#bfe8ff'], [1, '#e8f8ff']]) +
    vgrad('hill1', [[0, '#a6dc74'], [1, '#86c657']]) + vgrad('hill2', [[0, '#8ccf5c'], [1, '#6cb543']]) +
    vgrad('grass', [[0, '#7cc24f'], [1, '#5aa23a']]) + vgrad('soil', [[0, '#b27a44'], [1, '#8c5a2e']]) +
    vgrad('barnRed', [[0, '#e0523f'], [1, '#b8372a']]) + hgrad('silo', [[0, '#c9d3dc'], [0.5, '#eef3f7'], [1, '#aab6c1']]) +
    rgrad('sunGlow', [[0, '#fff6b0', 0.9], [1, '#fff6b0', 0]]) + vgrad('road', [[0, '#e5c48f'], [1, '#d0a86c']]);
  // SVG paints in order, so the scene is listed from far to near. Every hill path is closed along
  // the bottom edge and the next one covers its lower part. The road comes before the fence and
  // the fields, which therefore lie over it.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#sky)"/>
  <circle cx="1110" cy="170" r="120" fill="url(#sunGlow)"/>
  <circle cx="1110" cy="170" r="48" fill="#ffd84a"/>
  ${cloud(220, 150, 0.9)}${cloud(640, 125, 1.1)}${cloud(930, 205, 0.7)}
  <path d="M0 330 Q200 250 420 300 T860 290 T1280 280 V720 H0 Z" fill="url(#hill1)"/>
  ${emojiAt('evergreen-tree', 470, 280, 70)}${emojiAt('evergreen-tree', 520, 290, 60)}${emojiAt('deciduous-tree', 1010, 268, 80)}${emojiAt('deciduous-tree', 1230, 262, 70)}
  <path d="M0 380 Q320 320 640 370 T1280 350 V720 H0 Z" fill="url(#hill2)"/>
  <path d="M0 420 Q400 380 800 410 T1280 400 V720 H0 Z" fill="url(#grass)"/>
  ${barn(70, 170)}
  ${emojiAt('deciduous-tree', 440, 350, 130)}
  <path d="M520 720 Q600 560 760 470 T1100 410" fill="none" stroke="url(#road)" stroke-width="70" stroke-linecap="round"/>
  ${fence(400, 600, 1280)}
  ${field(40, 470, 300, 110, -20, true)}
  ${field(60, 600, 360, 100, -30, false)}
  ${field(860, 480, 320, 110, 30, true)}
  ${field(900, 610, 340, 95, 40, false)}
  ${emojiAt('tractor', 700, 540, 120, { flip: true })}
  ${emojiAt('cow', 560, 450, 90)}${emojiAt('chicken', 1200, 450, 56)}${emojiAt('chicken', 1160, 470, 48, { flip: true })}
  ${emojiAt('sunflower', 460, 640, 70)}${emojiAt('sunflower', 500, 660, 60)}${emojiAt('sheaf-of-rice', 800, 680, 60)}
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Farm.png');
}

/**
 * The stripes come from the "hazard" pattern, which factory defines. The pattern is fixed to user
 * space, so the stripes' phase follows the canvas and not the rectangle's corner.
 */
function hazard(x, y, w, h) {
  return `<rect x="${x}" y="${y}" width="${w}" height="${h}" fill="url(#hazard)" stroke="#2b3440" stroke-width="2"/>`;
}

/**
 * Builds the repeated parts as strings first, then stacks them in the body from the wall forward
 * to the belt.
 */
function factory() {
  const defs = vgrad('wall', [[0, '#3f6592'], [0.2, '#4f7cad'], [1, '#6b97c4']]) + vgrad('floor', [[0, '#7d8fa5'], [1, '#5d6d82']]) +
    vgrad('glass', [[0, '#d8f0ff'], [1, '#8fc6ee']]) + vgrad('belt', [[0, '#4a4f57'], [1, '#2c3036']]) +
    vgrad('pipe', [[0, '#ffb35c'], [0.5, '#ff8a1f'], [1, '#c9620d']]) + vgrad('crate', [[0, '#d9a460'], [1, '#a8723a']]) +
    `<pattern id="hazard" width="40" height="40" patternUnits="userSpaceOnUse" patternTransform="rotate(45)"><rect width="40" height="40" fill="#ff9a1f"/><rect width="20" height="40" fill="#2f3742"/></pattern>` +
    `<pattern id="tiles" width="80" height="60" patternUnits="userSpaceOnUse"><rect width="80" height="60" fill="none" stroke="#98a8bb" stroke-width="2" opacity="0.6"/></pattern>`;
  let seams = '';
  // A dark line with a paler one 3 px to its right reads as a raised panel edge. Both end at 430,
  // where the hazard strip begins.
  for (let x = 160; x < W; x += 160) seams += `<path d="M${x} 90 V430" stroke="#3a5f8a" stroke-width="4"/><path d="M${x + 3} 90 V430" stroke="#86abd3" stroke-width="2" opacity="0.6"/>`;
  let rivets = '';
  for (let x = 20; x < W; x += 40) rivets += `<circle cx="${x}" cy="112" r="3" fill="#9cc0e4"/><circle cx="${x}" cy="412" r="3" fill="#9cc0e4"/>`;
  let windows = '';
  // Six windows at a step of 205 px start at x = 60 and end at 1235. Inside each frame of 150 px,
  // two panes of 64 leave 8 px at the sides and 6 px between them.
  for (let i = 0; i < 6; i++) {
    const x = 60 + i * 205;
    windows += `<g filter="url(#shadow)"><rect x="${x}" y="135" width="150" height="90" rx="10" fill="#2f4c70"/>
      <rect x="${x + 8}" y="143" width="64" height="74" rx="5" fill="url(#glass)"/><rect x="${x + 78}" y="143" width="64" height="74" rx="5" fill="url(#glass)"/>
      <path d="M${x + 18} 205 L${x + 50} 150" stroke="#fff" stroke-width="6" opacity="0.5" stroke-linecap="round"/></g>`;
  }
  let rollers = '';
  for (let x = 40; x < W; x += 60) rollers += `<circle cx="${x}" cy="585" r="9" fill="#9aa4b1" stroke="#2c3036" stroke-width="3"/>`;
  let legs = '';
  // Legs start at y = 590, inside the belt's frame, which ends at 610. They are painted before the
  // frame, so their top ends stay hidden.
  for (let x = 80; x < W; x += 240) legs += `<rect x="${x}" y="590" width="18" height="90" fill="#ff8a1f" stroke="#b85a0c" stroke-width="3"/>`;
  // Takes the top left corner and the side length. The two wall crates stand level because y + s
  // is 430 for both: 360 + 70 and 380 + 50.
  const crate = (x, y, s) => `<g filter="url(#shadow)"><rect x="${x}" y="${y}" width="${s}" height="${s}" rx="6" fill="url(#crate)" stroke="#7a4a22" stroke-width="4"/>
    <path d="M${x + 6} ${y + 6} L${x + s - 6} ${y + s - 6} M${x + s - 6} ${y + 6} L${x + 6} ${y + s - 6}" stroke="#8a5628" stroke-width="6"/></g>`;
  // The belt's frame starts at -10 and is 20 px wider than the canvas, which pushes its rounded
  // ends out of view. The tile pattern has no fill, so the floor gradient shows through it.
  // Rollers follow the belt because they would otherwise be covered.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#wall)"/>
  <rect y="90" width="${W}" height="14" fill="#ff8a1f"/><rect y="104" width="${W}" height="4" fill="#b85a0c"/>
  ${seams}${rivets}${windows}
  <g filter="url(#shadow)">
    <rect x="0" y="268" width="${W}" height="26" rx="13" fill="url(#pipe)"/>
    <rect x="0" y="306" width="${W}" height="16" rx="8" fill="#c4d3e2" stroke="#7f93a8" stroke-width="2"/>
    ${[200, 520, 840, 1160].map(x => `<rect x="${x}" y="262" width="26" height="38" rx="4" fill="#c9620d"/>`).join('')}
  </g>
  ${emojiAt('gear', 1180, 372, 70)}${emojiAt('gear', 1120, 392, 46)}
  <g filter="url(#shadow)"><rect x="520" y="340" width="240" height="70" rx="14" fill="#ff8a1f" stroke="#fff" stroke-width="5"/>
    ${emojiAt('factory', 560, 375, 52)}${label('FACTORY', 670, 390, 34, { stroke: '#b85a0c', sw: 5 })}</g>
  ${hazard(0, 430, W, 22)}
  <rect y="452" width="${W}" height="${H - 452}" fill="url(#floor)"/>
  <rect y="452" width="${W}" height="${H - 452}" fill="url(#tiles)"/>
  ${crate(40, 360, 70)}${crate(110, 380, 50)}${crate(1200, 640, 64)}
  ${legs}
  <g filter="url(#shadowBig)">
    <rect x="-10" y="560" width="${W + 20}" height="50" rx="10" fill="#ff8a1f" stroke="#b85a0c" stroke-width="4"/>
    <rect x="-10" y="566" width="${W + 20}" height="34" fill="url(#belt)"/>
  </g>
  ${rollers}
  ${emojiAt('package', 300, 540, 64)}${emojiAt('package', 700, 540, 64)}${emojiAt('package', 1020, 540, 64)}
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Factory.png');
}

// The shop's wall shelf: two long planks with eight bays each; the game puts the stock on them.
function wallShelf(x, y, w, h) {
  let s = `<g filter="url(#shadowBig)"><rect x="${x}" y="${y}" width="${w}" height="${h}" rx="14" fill="url(#shelfBack)" stroke="#b07a45" stroke-width="6"/>`;
  // The planks stick out 10 px at both sides of the back panel. With the store's values (y = 120,
  // h = 170) their tops lie at about 200 and 272.
  for (const py of [y + h * 0.47, y + h - 18]) s += `<rect x="${x - 10}" y="${py}" width="${w + 20}" height="16" rx="6" fill="url(#plank)" stroke="#8a5a2e" stroke-width="3"/>`;
  s += '</g>';
  // Seven dividers make the eight bays, each 912 / 8 = 114 px wide in the store. They stop just
  // above the lower plank but cross the upper one, and stay outside the shadowed group.
  for (let i = 1; i < 8; i++) s += `<path d="M${x + (w * i) / 8} ${y + 8} V${y + h - 20}" stroke="#e6c9a0" stroke-width="3" opacity="0.7"/>`;
  return s;
}

// Three service rows side by side; the rug of each runs from its counter toward the door.
// Rows stand at x = 280, 580 and 880 px, their queues from y = 428 down to 604.
function queueRugs() {
  let s = '';
  // Moving to (x, 420) before the skew and back afterwards makes the rug's top edge the pivot, so
  // it stays under its counter. The tangent of 30.6 degrees is about 26 / 44, which shifts the far
  // end, 200 px lower, by some 118 px to the left.
  [280, 580, 880].forEach((x) => {
    // Slanted like the queue, which bends 26 px left for every 44 px toward the door.
    s += `<g transform="translate(${x} 420) skewX(-30.6) translate(${-x} -420)"><rect x="${x - 62}" y="420" width="138" height="200" rx="30" fill="#ffffff" opacity="0.55"/>
      <rect x="${x - 54}" y="428" width="122" height="184" rx="24" fill="none" stroke="#f08db0" stroke-width="3" stroke-dasharray="14 10" opacity="0.8"/></g>`;
  });
  return s;
}

function store() {
  // The mint squares of "checker" fill two opposite quarters of a 96 px cell, giving a board of 48
  // px squares. "floorShade" fades from 12 percent black to nothing and so darkens the floor next
  // to the wall.
  const defs = `<pattern id="stripes" width="64" height="64" patternUnits="userSpaceOnUse"><rect width="64" height="64" fill="#ffd9e6"/><rect width="22" height="64" fill="#ffe7ef"/></pattern>
    <pattern id="checker" width="96" height="96" patternUnits="userSpaceOnUse"><rect width="96" height="96" fill="#fdf6ea"/><rect width="48" height="48" fill="#bfeedd"/><rect x="48" y="48" width="48" height="48" fill="#bfeedd"/></pattern>` +
    vgrad('shelfBack', [[0, '#fff1dc'], [1, '#f3dcbc']]) + vgrad('plank', [[0, '#e2aa6d'], [1, '#b57b43']]) +
    vgrad('floorShade', [[0, '#000', 0.12], [1, '#000', 0]]);
  let scallop = '';
  // Twenty scallops of 64 px fill the width exactly, white for even and green for odd positions.
  // They begin at 118, 2 px inside the band that ends at 120, so no gap can show. The curve's
  // control point is at 150, but its lowest point is halfway, at 134.
  for (let x = 0; x < W; x += 64) scallop += `<path d="M${x} 118 Q${x + 32} 150 ${x + 64} 118 Z" fill="${(x / 64) % 2 ? '#8fe0c4' : '#fff'}"/>`;
  // The pink skirting at 300 to 312 is painted after the floor and hides the joint at 308. Rugs
  // and plant come last, on top of the floor.
  const body = `
  <rect width="${W}" height="${H}" fill="#ffd9e6"/>
  <rect y="118" width="${W}" height="190" fill="url(#stripes)"/>
  <g filter="url(#shadow)"><rect y="90" width="${W}" height="30" fill="#5cc4a2"/>${scallop}</g>
  ${wallShelf(232, 120, 912, 170)}
  <rect y="308" width="${W}" height="${H - 308}" fill="url(#checker)"/>
  <rect y="308" width="${W}" height="50" fill="url(#floorShade)"/>
  <rect y="300" width="${W}" height="12" fill="#e98aaa"/>
  ${queueRugs()}
  ${emojiAt('potted-plant', 1200, 420, 110)}
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Store.png');
}

/**
 * x and y mark the wall's top left corner, not the roof's: the gable rises another 0.42 × w above
 * it, so a 200 px wide house at y = 300 peaks at 216. The roof overhangs by 18 px on either side.
 * With brick set, the scene has to define the "bricks" pattern.
 */
function house(x, y, w, h, wall, roof, { brick = false, floors = 2 } = {}) {
  let s = `<g filter="url(#shadowBig)">
    <rect x="${x}" y="${y}" width="${w}" height="${h}" fill="${wall}" stroke="${shade(wall, -0.35)}" stroke-width="4"/>
    ${brick ? `<rect x="${x}" y="${y}" width="${w}" height="${h}" fill="url(#bricks)"/>` : ''}
    <path d="M${x - 18} ${y + 4} L${x + w / 2} ${y - w * 0.42} L${x + w + 18} ${y + 4} Z" fill="${roof}" stroke="${shade(roof, -0.35)}" stroke-width="4" stroke-linejoin="round"/>`;
  // About one window column per 70 px, but at least two: a width of 200 gives 3 columns, 170 gives
  // 2.
  const cols = Math.max(2, Math.round(w / 70));
  for (let f = 0; f < floors; f++) for (let c = 0; c < cols; c++) {
    // Half the window's width of 36 is taken off to centre it in its column. The divisor is kept
    // at 1 or more, because with a single floor 0 × (h - 90) / 0 would put NaN into the markup.
    // With two floors the lower row starts at y + h - 66.
    const wx = x + (w / cols) * (c + 0.5) - 18, wy = y + 24 + f * ((h - 90) / Math.max(1, floors - 1 || 1));
    // Leaves out the bottom window at index floor(cols / 2); with three columns this is the middle
    // one, where the door goes.
    if (f === floors - 1 && c === Math.floor(cols / 2)) continue;
    s += `<rect x="${wx}" y="${wy}" width="36" height="40" rx="5" fill="#cdeeff" stroke="#fff" stroke-width="5"/><path d="M${wx + 18} ${wy} V${wy + 40}" stroke="#fff" stroke-width="3"/>`;
  }
  // Adds the door on the ground line and closes the group opened in the first string, so it has to
  // remain the last part.
  s += `<rect x="${x + w / 2 - 22}" y="${y + h - 70}" width="44" height="70" rx="8" fill="${shade(roof, -0.2)}" stroke="#fff" stroke-width="4"/><circle cx="${x + w / 2 + 12}" cy="${y + h - 35}" r="4" fill="#ffd84a"/></g>`;
  return s;
}

function town() {
  const defs = vgrad('sky', [[0, '#5fb8ef'], [0.6, '#aadcfb'], [1, '#e1f4ff']]) + vgrad('road', [[0, '#5a5f6a'], [1, '#3e424b']]) +
    vgrad('walk', [[0, '#e3dccf'], [1, '#c9bfae']]) + vgrad('far', [[0, '#a9c8e4'], [1, '#c9dff2']]) +
    `<pattern id="bricks" width="40" height="20" patternUnits="userSpaceOnUse"><path d="M0 10 H40 M0 20 H40 M20 0 V10 M0 10 V20 M40 10 V20" stroke="#8e3a26" stroke-width="2" opacity="0.45"/></pattern>` +
    vgrad('grass', [[0, '#8fd36a'], [1, '#6bbb4a']]);
  let far = '';
  // Skyline blocks as x, top and width. Their height is 440 - y, so all end at 440, a little
  // behind the grass that starts at 430. The gap between x = 370 and 820 leaves room for the
  // ferris wheel.
  const fb = [[40, 260, 80], [130, 220, 60], [200, 280, 90], [300, 240, 70], [820, 250, 80], [910, 200, 60], [980, 270, 100], [1090, 230, 70], [1170, 260, 90]];
  for (const [x, y, w] of fb) far += `<rect x="${x}" y="${y}" width="${w}" height="${440 - y}" rx="6" fill="url(#far)"/>`;
  let lamps = '';
  for (const x of [230, 650, 1070]) lamps += `<g filter="url(#shadow)"><rect x="${x}" y="380" width="10" height="140" fill="#3b4a5e"/><circle cx="${x + 5}" cy="378" r="14" fill="#ffe68a" stroke="#3b4a5e" stroke-width="5"/></g>`;
  let dashes = '';
  // The last dash starts at 1220 and is cut by the canvas edge, so the line seems to run on.
  for (let x = 20; x < W; x += 120) dashes += `<rect x="${x}" y="625" width="70" height="10" rx="5" fill="#fff" opacity="0.85"/>`;
  // For each house y + h is 500, the top of the pavement; keep that sum when resizing one. Lamps
  // are painted after the pavement since their posts end on it at 520, and before the road.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#sky)"/>
  ${cloud(260, 150, 0.9)}${cloud(760, 135, 1.1)}${cloud(1110, 190, 0.7)}
  ${far}
  ${emojiAt('ferris-wheel', 600, 300, 190)}
  <rect y="430" width="${W}" height="80" fill="url(#grass)"/>
  ${house(30, 300, 200, 200, '#c9573f', '#6b3a8c', { brick: true })}
  ${house(300, 330, 170, 170, '#fff1d6', '#d9534f')}
  ${house(780, 290, 220, 210, '#c9573f', '#3d7fc4', { brick: true })}
  ${house(1060, 330, 180, 170, '#bfe3ff', '#c9573f')}
  ${emojiAt('deciduous-tree', 520, 440, 110)}${emojiAt('deciduous-tree', 720, 450, 90)}${emojiAt('evergreen-tree', 1010, 440, 80)}
  <rect y="500" width="${W}" height="60" fill="url(#walk)"/>
  <rect y="556" width="${W}" height="8" fill="#9a8f7e"/>
  ${lamps}
  <rect y="564" width="${W}" height="${H - 564}" fill="url(#road)"/>
  ${dashes}
  ${emojiAt('automobile', 360, 660, 110)}${emojiAt('delivery-truck', 960, 600, 110, { flip: true })}
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Town.png');
}

function loading() {
  // "sunGlow" and "barBand" end or start at zero opacity, so neither the glow nor the band across
  // the bottom shows a hard edge.
  const defs = vgrad('sky', [[0, '#ffb36b'], [0.45, '#ffd98f'], [1, '#fff2c9']]) + vgrad('h1', [[0, '#a6dc74'], [1, '#7fc451']]) +
    vgrad('h2', [[0, '#7cc24f'], [1, '#4f9a33']]) + rgrad('sunGlow', [[0, '#fff3b0', 1], [1, '#fff3b0', 0]]) +
    vgrad('title', [[0, '#fff4c2'], [1, '#ffc83d']]) + vgrad('barBand', [[0, '#2f5d22', 0], [1, '#2f5d22', 0.35]]);
  // The band is painted last and darkens the hills beneath it toward the bottom edge. The name is
  // filled with the "title" gradient, so that id must stay in the defs.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#sky)"/>
  <circle cx="640" cy="420" r="300" fill="url(#sunGlow)"/>
  <circle cx="640" cy="430" r="110" fill="#ffe066" opacity="0.9"/>
  ${cloud(200, 140, 0.9, 0.8)}${cloud(1080, 170, 1, 0.8)}
  <path d="M0 470 Q320 380 640 450 T1280 430 V720 H0 Z" fill="url(#h1)"/>
  <path d="M0 540 Q400 470 800 530 T1280 520 V720 H0 Z" fill="url(#h2)"/>
  ${emojiAt('sheaf-of-rice', 190, 470, 110)}${emojiAt('tractor', 330, 500, 120)}
  ${emojiAt('factory', 940, 470, 120)}${emojiAt('convenience-store', 1090, 500, 110)}${emojiAt('ferris-wheel', 800, 440, 90)}
  <g filter="url(#shadowBig)">${label('Plenterra', 640, 300, 150, { fill: 'url(#title)', stroke: '#7a3e12', sw: 16 })}</g>
  <rect x="0" y="560" width="${W}" height="160" fill="url(#barBand)"/>
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Loading.png');
}

function showcase() {
  const defs = vgrad('bg', [[0, '#e6f3fb'], [0.6, '#fdf6ea'], [1, '#f6e8d2']]) + rgrad('vig', [[0.6, '#000', 0], [1, '#5a3a1a', 0.18]], 0.5, 0.5, 0.75) +
    rgrad('b1', [[0, '#fff', 0.7], [1, '#fff', 0]]) + rgrad('b2', [[0, '#ffd6a5', 0.55], [1, '#ffd6a5', 0]]) + rgrad('b3', [[0, '#b8e6c9', 0.55], [1, '#b8e6c9', 0]]);
  let dots = '';
  for (let y = 130; y < H; y += 48) for (let x = (y / 48) % 2 ? 24 : 0; x < W; x += 48) dots += `<circle cx="${x}" cy="${y}" r="3" fill="#c9b38e" opacity="0.25"/>`;
  // Three soft circles lie over the dots and fade them in places; the vignette comes last so that
  // it darkens the corners of everything below it.
  const body = `
  <rect width="${W}" height="${H}" fill="url(#bg)"/>
  ${dots}
  <circle cx="220" cy="560" r="260" fill="url(#b2)"/><circle cx="1080" cy="260" r="300" fill="url(#b3)"/><circle cx="640" cy="360" r="360" fill="url(#b1)"/>
  <path d="M0 640 Q320 600 640 630 T1280 620 V720 H0 Z" fill="#e9d7b8" opacity="0.7"/>
  <rect width="${W}" height="${H}" fill="url(#vig)"/>
  `;
  render(doc(W, H, body, defs), 'Backgrounds/Showcase.png');
}

export function buildBackgrounds() {
  // The scenes can run in any order: each builds a document of its own with its own defs. That is
  // why ids such as "sky", "grass" and "road" can recur with different colours.
  farm(); factory(); store(); town(); loading(); showcase();
}
