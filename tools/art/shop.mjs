// The shop's people and its gift box: customer figures (a Fluent face on a drawn body, 128×160),
// the four staff types in the shop's uniform, and the weather-gift box empty and with each gift.
// Levels, states and the angry look are composed in the game from these few pictures.
import { doc, emoji, emojiAt, render, vgrad, shade } from './lib.mjs';

const FW = 128, FH = 160;

// A torso with arms, in a shirt colour, standing on the bottom edge.
function body(shirt, { apron = null, basket = false, bag = false } = {}) {
  const dark = shade(shirt, -0.25);
  let s = `<path d="M22 160 C22 112 34 92 64 92 C94 92 106 112 106 160 Z" fill="url(#shirt)" stroke="${dark}" stroke-width="3"/>
  <path d="M30 112 C18 124 16 140 22 150" stroke="${dark}" stroke-width="14" stroke-linecap="round" fill="none"/>
  <path d="M30 112 C18 124 16 140 22 150" stroke="${shirt}" stroke-width="9" stroke-linecap="round" fill="none"/>
  <path d="M98 112 C110 124 112 140 106 150" stroke="${dark}" stroke-width="14" stroke-linecap="round" fill="none"/>
  <path d="M98 112 C110 124 112 140 106 150" stroke="${shirt}" stroke-width="9" stroke-linecap="round" fill="none"/>
  <circle cx="22" cy="151" r="7" fill="#ffc83d" stroke="#d9922a" stroke-width="2"/><circle cx="106" cy="151" r="7" fill="#ffc83d" stroke="#d9922a" stroke-width="2"/>`;
  if (apron) {
    s += `<path d="M44 104 H84 V160 H44 Z" fill="${apron}" stroke="${shade(apron, -0.3)}" stroke-width="3" stroke-linejoin="round"/>
    <path d="M44 104 L38 94 M84 104 L90 94" stroke="${shade(apron, -0.3)}" stroke-width="4" stroke-linecap="round"/>
    <rect x="52" y="126" width="24" height="14" rx="4" fill="#fff" opacity="0.85"/>
    <rect x="70" y="110" width="12" height="10" rx="3" fill="#fff7d6" stroke="#c9a25a" stroke-width="2"/>`;
  }
  if (basket) s += emojiAt('basket', 104, 140, 44);
  if (bag) s += emojiAt('shopping-bags', 104, 138, 44);
  return s;
}

function figure(face, shirt, opts = {}) {
  return doc(FW, FH, `<g filter="url(#shadow)">${body(shirt, opts)}${emoji(face, 20, 4, 88)}</g>`,
    vgrad('shirt', [[0, shade(shirt, 0.15)], [1, shirt]]));
}

// Looks by number: 0 oanh … 9 kevin.
export const CUSTOMERS = {
  oanh: ['woman-red-hair-default', '#f47fa8', { bag: true }],
  bubu: ['baby-default', '#7cc6f2', {}],
  monkey: ['monkey-face', '#f2a14a', { basket: true }],
  anna: ['girl-default', '#b48cf2', {}],
  james: ['man-beard-default', '#5aa9e6', { basket: true }],
  haru: ['boy-default', '#6fcf6a', {}],
  panda: ['panda', '#f26b6b', { bag: true }],
  adam: ['older-person-default', '#8d7ad9', {}],
  tippi: ['cat-face', '#ffb84d', { basket: true }],
  kevin: ['man-blonde-hair-default', '#3fbfa8', { bag: true }],
};

// Staff by type name; the same mint shirt, each with an apron of their own.
export const STAFF = {
  sakura: ['woman-default', '#f27aa0'],
  peter: ['man-default', '#4f9de8'],
  sarah: ['woman-blonde-hair-default', '#f5a623'],
  nam: ['man-curly-hair-default', '#8a6fd8'],
};

function giftBox(item) {
  const lid = `<rect x="14" y="52" width="100" height="22" rx="6" fill="#ff7aa8" stroke="#c2456f" stroke-width="3"/>`;
  const box = `<rect x="22" y="70" width="84" height="52" rx="8" fill="#ff9cc0" stroke="#c2456f" stroke-width="3"/>
    <rect x="57" y="52" width="14" height="70" fill="#fff1a8" stroke="#d8b64a" stroke-width="2"/>`;
  const bow = `<path d="M64 54 C48 30 30 40 44 54 Z M64 54 C80 30 98 40 84 54 Z" fill="#fff1a8" stroke="#d8b64a" stroke-width="3"/>`;
  const gift = item ? emojiAt(item, 64, 40, 62, { extra: 'filter="url(#shadow)"' }) : bow;
  return doc(128, 128, `<g filter="url(#shadow)">${box}${lid}</g>${gift}`);
}

// A service counter seen from the front: mint top, pink front with a till on the right end.
function counter() {
  return doc(128, 96, `<g filter="url(#shadow)">
    <rect x="8" y="30" width="112" height="60" rx="10" fill="url(#front)" stroke="#c4587d" stroke-width="4"/>
    <rect x="2" y="20" width="124" height="20" rx="9" fill="url(#top)" stroke="#3f9c7f" stroke-width="4"/>
    <circle cx="40" cy="62" r="12" fill="#fff" opacity="0.4"/><circle cx="88" cy="62" r="12" fill="#fff" opacity="0.4"/></g>
    ${emojiAt('money-bag', 98, 10, 30)}`,
  vgrad('front', [[0, '#f8b6cb'], [1, '#e98aaa']]) + vgrad('top', [[0, '#8fe0c4'], [1, '#5cc4a2']]));
}

export function buildShop() {
  // The stars that fly to the HUD and stand beside earned stars (the coin, Common/vang, is the farm's).
  render(doc(64, 64, emoji('star', 4, 4, 56)), 'Common/sao.png');
  render(doc(64, 64, `<g filter="url(#shadow)">${emoji('glowing-star', 2, 2, 60)}</g>`), 'Common/sao1.png');
  render(counter(), 'Shop/counter.png');
  for (const [name, [face, shirt, opts]] of Object.entries(CUSTOMERS))
    render(figure(face, shirt, opts), `Shop/Customer/${name}.png`);
  for (const [name, [face, apron]] of Object.entries(STAFF))
    render(figure(face, '#7fd9bd', { apron }), `Shop/Staff/${name}.png`);
  render(giftBox(null), 'Shop/ItemWeather/Hop_.png');
  render(giftBox('soft-ice-cream'), 'Shop/ItemWeather/Hop_Kem.png');
  render(giftBox('umbrella'), 'Shop/ItemWeather/Hop_O.png');
  render(giftBox('gloves'), 'Shop/ItemWeather/Hop_Gangtay.png');
}
