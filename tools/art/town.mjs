// The town: six buildings in two looks (a first shop front, then a grander one), the decoration zones,
// the lottery wheel with its hub, pointer and prize pictures, and the village houses of the field trip.
import { doc, emojiAt, render, vgrad, rgrad, shade, label } from './lib.mjs';

// Building number → folder, wall colour, roof colour, sign emoji.
const BUILDINGS = [
  ['staff', '#f2c98a', '#c0504d', 'office-worker-default'],
  ['superMarket', '#9fd8c4', '#2f8f6b', 'shopping-cart'],
  ['multimedia', '#b9a8e8', '#5b4aa8', 'television'],
  ['marketResearch', '#f4b6b6', '#b8485a', 'bar-chart'],
  ['lottery', '#ffe08a', '#e07a1a', 'slot-machine'],
  ['technology', '#a9cdf0', '#3a6fb0', 'microscope'],
];
/**
 * Picture size of a building. The shapes in building are placed with fixed numbers for this size,
 * around the middle line x = 88.
 */
const W = 176, H = 200;

function windows(y, rows, wall, glow) {
  let s = '';
  for (let r = 0; r < rows; r++) {
    // The columns cover x 34 to 70 and 106 to 142, which leaves exactly the 36 px door between
    // them. Rows are 46 px apart, so 14 px of wall shows between two rows.
    for (const x of [34, 106]) {
      const yy = y + r * 46;
      s += `<rect x="${x}" y="${yy}" width="36" height="32" rx="5" fill="${glow ? '#fff2a8' : '#cfeaff'}" stroke="${shade(wall, -0.45)}" stroke-width="3"/>
        <path d="M${x + 18} ${yy} V${yy + 32} M${x} ${yy + 16} H${x + 36}" stroke="${shade(wall, -0.45)}" stroke-width="2"/>`;
    }
  }
  return s;
}

function building([folder, wall, roof, sign], look) {
  const grand = look === 2;
  // The roof, sign and upper windows are placed from top, while the awning, lower windows and door
  // hang from base. A new wall height therefore moves only the upper part.
  const top = grand ? 40 : 74;           // the wall's top edge
  const base = 192;
  let s = `<ellipse cx="88" cy="194" rx="80" ry="6" fill="#000" opacity="0.18"/>`;
  s += `<rect x="14" y="${top}" width="148" height="${base - top}" rx="8" fill="url(#wall)" stroke="${shade(wall, -0.45)}" stroke-width="4"/>`;
  if (grand) {
    s += `<rect x="8" y="${top - 10}" width="160" height="16" rx="5" fill="${roof}" stroke="${shade(roof, -0.35)}" stroke-width="3"/>`;
    s += `<path d="M88 ${top - 10} V${top - 44}" stroke="#6b4a2a" stroke-width="4"/><path d="M90 ${top - 44} L120 ${top - 36} L90 ${top - 28} Z" fill="#ff5a5a" stroke="#b83232" stroke-width="2"/>`;
    s += `<rect x="14" y="${top + 48}" width="148" height="8" fill="#e8c35a" opacity="0.9"/>`;
    // The upper row spans y 52 to 84, just above the gold band that starts at 88.
    s += windows(top + 12, 1, wall, true);
  } else {
    s += `<path d="M4 ${top + 6} L88 ${top - 50} L172 ${top + 6} Z" fill="url(#roof)" stroke="${shade(roof, -0.35)}" stroke-width="4" stroke-linejoin="round"/>`;
  }
  // Awning over the shop front.
  const aw = base - 84;
  // Six stripes of 23.3 px make 139.8 px, from x 18 to about 158, inside the wall's 14 to 162.
  // Even stripes take the roof colour and odd ones white.
  for (let i = 0; i < 6; i++) {
    s += `<path d="M${18 + i * 23.3} ${aw} h23.3 v14 a11.6 11.6 0 0 1 -23.3 0 Z" fill="${i % 2 ? '#fff' : roof}" stroke="${shade(roof, -0.35)}" stroke-width="2"/>`;
  }
  s += windows(aw + 30, 1, wall, grand);
  s += `<rect x="70" y="${base - 50}" width="36" height="50" rx="6" fill="#8a5a34" stroke="#5a3a1e" stroke-width="3"/><circle cx="98" cy="${base - 24}" r="3" fill="#ffd35a"/>`;
  // The round sign with the building's emblem.
  const sy = grand ? top + 2 : top - 8;
  // Drawn after the roof and awning so that nothing built earlier covers it; the emblem shares its
  // centre.
  s += `<circle cx="88" cy="${sy}" r="${grand ? 34 : 30}" fill="#fff8e6" stroke="${shade(roof, -0.3)}" stroke-width="5"/>`;
  s += emojiAt(sign, 88, sy, grand ? 50 : 44);
  if (grand) {
    s += emojiAt('tulip', 22, 182, 30) + emojiAt('sunflower', 154, 182, 30) + emojiAt('sparkles', 150, top + 4, 26);
  }
  return doc(W, H, `<g filter="url(#shadow)">${s}</g>`,
    vgrad('wall', [[0, shade(wall, 0.25)], [1, wall]]) + vgrad('roof', [[0, shade(roof, 0.2)], [1, roof]]));
}

// Zone order centerBottom, leftTop, center, rightTop, leftBottom, rightBottom: a small start, then something grander.
const ZONES = [
  ['centerBottom', ['seedling'], ['fountain'], true],
  ['leftTop', ['butterfly'], ['balloon'], false],
  ['center', ['bird'], ['rainbow'], false],
  ['rightTop', ['dove'], ['kite'], false],
  ['leftBottom', ['white-flower'], ['sunflower', 'tulip'], true],
  ['rightBottom', ['mushroom'], ['potted-plant', 'herb'], true],
];

// Ground zones stand on the pavement with a shadow; sky zones float.
function zone(emojis, big, ground) {
  let s = ground ? `<ellipse cx="60" cy="108" rx="${big ? 46 : 30}" ry="9" fill="#2f2a20" opacity="0.25"/>` : '';
  // A small ground emoji is centred at 78 with size 60, so it ends at 108, level with the middle
  // of its shadow. The big one ends at 112, slightly in front of it. Sky zones stay at 60 in both
  // looks.
  const y = ground ? (big ? 60 : 78) : 60;
  // A pair has fixed places and ignores y and big, with the second emoji smaller and overlapping
  // the first. Names after the second would not be drawn.
  if (emojis.length === 1) s += emojiAt(emojis[0], 60, y, big ? 104 : 60);
  else s += emojiAt(emojis[0], 42, 70, 70) + emojiAt(emojis[1], 80, 80, 56);
  return doc(120, 120, `<g filter="url(#shadow)">${s}</g>`);
}

/**
 * Six colours go twice round the twelve slots, so neighbours always differ, also where slot 11
 * meets slot 0, and opposite slots match.
 */
const WEDGES = ['#ff6b6b', '#ffd166', '#06d6a0', '#4cc9f0', '#b388eb', '#ff9f1c'];
function wheel() {
  const S = 440, c = S / 2, r = 208;
  let s = `<circle cx="${c}" cy="${c}" r="${r + 10}" fill="#7a4a22"/>`;
  for (let i = 0; i < 12; i++) {
    // Slot i is centred on the top at rest, the others clockwise.
    const a0 = (-90 - 15 + 30 * i) * Math.PI / 180, a1 = (-90 + 15 + 30 * i) * Math.PI / 180;
    s += `<path d="M${c} ${c} L${c + r * Math.cos(a0)} ${c + r * Math.sin(a0)} A${r} ${r} 0 0 1 ${c + r * Math.cos(a1)} ${c + r * Math.sin(a1)} Z" fill="${WEDGES[i % 6]}" stroke="#fff" stroke-width="4"/>`;
  }
  for (let i = 0; i < 24; i++) {
    // Twenty-four bulbs 15 degrees apart sit at radius 212, on the brown rim between the wedges'
    // 208 and the outer 218. Odd bulbs fall on slot borders and even ones on slot centres, so the
    // two colours mark them apart.
    const a = (i * 15) * Math.PI / 180;
    s += `<circle cx="${c + (r + 4) * Math.cos(a)}" cy="${c + (r + 4) * Math.sin(a)}" r="4" fill="${i % 2 ? '#fff6c2' : '#ffd35a'}"/>`;
  }
  // The gloss lies outside the shadowed group and covers only the wedges, lighter in the middle
  // and darker towards the edge.
  return doc(S, S, `<g filter="url(#shadowBig)">${s}</g><circle cx="${c}" cy="${c}" r="${r}" fill="url(#gloss)"/>`,
    rgrad('gloss', [[0, '#fff', 0.25], [0.7, '#fff', 0], [1, '#000', 0.12]]));
}

function hub() {
  return doc(96, 96, `<g filter="url(#shadow)"><circle cx="48" cy="48" r="40" fill="url(#hub)" stroke="#8a5a12" stroke-width="5"/>${emojiAt('glowing-star', 48, 48, 52)}</g>`,
    rgrad('hub', [[0, '#fff2b0'], [1, '#f0a830']]));
}

function pointer() {
  return doc(64, 80, `<g filter="url(#shadow)"><path d="M32 76 L8 20 A26 26 0 1 1 56 20 Z" fill="url(#pt)" stroke="#8a1f1f" stroke-width="4" stroke-linejoin="round"/><circle cx="32" cy="24" r="9" fill="#fff"/></g>`,
    vgrad('pt', [[0, '#ff8a8a'], [1, '#d83a3a']]));
}

// Prize pictures by id − 23: diamonds 3, money 500, diamonds 5, money 300, diamond 1, re-spin, re-spin.
function prize(kind) {
  // Every variant is built on each call and one is then picked by key, so kind has to match a key
  // exactly; anything else would put the text undefined into the svg. Later gems are painted over
  // earlier ones.
  const body = {
    gems3: emojiAt('gem-stone', 34, 58, 44) + emojiAt('gem-stone', 62, 58, 44) + emojiAt('gem-stone', 48, 36, 44),
    money500: emojiAt('money-bag', 48, 46, 78),
    gems5: emojiAt('gem-stone', 26, 62, 38) + emojiAt('gem-stone', 70, 62, 38) + emojiAt('gem-stone', 48, 60, 40) + emojiAt('gem-stone', 36, 36, 38) + emojiAt('gem-stone', 60, 36, 38),
    money300: emojiAt('dollar-banknote', 48, 48, 76),
    gem1: emojiAt('gem-stone', 48, 48, 70),
    again: emojiAt('counterclockwise-arrows-button', 48, 48, 72),
  }[kind];
  return doc(96, 96, `<g filter="url(#shadow)">${body}</g>`);
}

const HOUSES = [['house', '#f7d9a8'], ['house-with-garden', '#cfe8c0'], ['hut', '#f2c4c4']];
function villageHouse([emoji, ground], selected) {
  let s = `<ellipse cx="75" cy="134" rx="62" ry="12" fill="${ground}" stroke="${shade(ground, -0.3)}" stroke-width="3"/>`;
  // The halo goes in before the house so it shines from behind, and the speech balloon after it so
  // it stays in front.
  if (selected) s += `<circle cx="75" cy="78" r="70" fill="#fff6a0" opacity="0.55"/>`;
  s += emojiAt(emoji, 75, 76, 120);
  if (selected) s += emojiAt('speech-balloon', 124, 26, 40);
  return doc(150, 150, `<g filter="url(#shadow)">${s}</g>`);
}

export function buildTown() {
  BUILDINGS.forEach((b) => { render(building(b, 1), `Town/Deco/${b[0]}/1.png`); render(building(b, 2), `Town/Deco/${b[0]}/2.png`); });
  // The first emoji list makes the small picture 1 and the second the big picture 2; both share
  // the zone's ground flag.
  for (const [name, a, b, ground] of ZONES) { render(zone(a, false, ground), `Town/Deco/zone/${name}1.png`); render(zone(b, true, ground), `Town/Deco/zone/${name}2.png`); }
  render(wheel(), 'Town/Lottery/wheel.png');
  render(hub(), 'Town/Lottery/hub.png');
  render(pointer(), 'Town/Lottery/pointer.png');
  // The position in this list is the file name, so the order is fixed by the prize ids: id 23 is
  // 0.png. The re-spin appears twice because ids 28 and 29 each need their own file.
  ['gems3', 'money500', 'gems5', 'money300', 'gem1', 'again', 'again'].forEach((k, i) => render(prize(k), `Town/ImageLoteryItem/${i}.png`));
  // House files count from 1 in table order, so inserting an entry renumbers those after it.
  HOUSES.forEach((h, i) => { render(villageHouse(h, false), `VilageResearch/House/house${i + 1}.png`); render(villageHouse(h, true), `VilageResearch/House/house${i + 1}_select.png`); });
}

// Run alone: node town.mjs
if (import.meta.url === `file://${process.argv[1]}`) buildTown();
