// Heads-up display art: value icons, box frames, weather pictures and the round scene buttons.
import fs from 'node:fs';
import path from 'node:path';
import { doc, emoji, emojiAt, render, label, vgrad, rgrad, shade, CONTENT } from './lib.mjs';

/**
 * Returns only the markup. The caller has to pass coinDefs to doc() along with it, because the
 * faces are filled from the gradients gold and goldIn. The darker disc sits 4 lower than the gold
 * one and shows beneath it as the coin's thickness.
 */
export function coin() {
  return `<g filter="url(#shadow)">
    <circle cx="64" cy="66" r="54" fill="#c98a12"/>
    <circle cx="64" cy="62" r="54" fill="url(#gold)"/>
    <circle cx="64" cy="62" r="42" fill="none" stroke="#f7c948" stroke-width="4"/>
    <circle cx="64" cy="62" r="40" fill="url(#goldIn)"/>
    ${label('$', 64, 90, 74, { fill: '#fff6cf', stroke: '#b57407', sw: 8 })}
    <ellipse cx="46" cy="32" rx="18" ry="9" fill="#fff" opacity="0.45" transform="rotate(-25 46 32)"/>
  </g>`;
}
export const coinDefs = vgrad('gold', [[0, '#ffe27a'], [1, '#f0a418']]) + vgrad('goldIn', [[0, '#ffd44d'], [1, '#f4b42a']]);

/**
 * The frame, weather and button tables are constants declared further down, so this may only be
 * called once the module has finished loading, as build.mjs does.
 */
export function buildHud() {
  render(doc(128, 128, coin(), coinDefs), 'HUD/coin.png');
  render(doc(128, 128, `<g filter="url(#shadow)">${emoji('gem-stone', 8, 8, 112)}</g>`), 'HUD/diamond.png');
  render(doc(128, 128, `<g filter="url(#shadow)">${emoji('star', 8, 6, 112)}</g>`), 'HUD/star.png');
  render(doc(128, 128, `<g filter="url(#shadow)">${emoji('alarm-clock', 8, 6, 112)}</g>`), 'HUD/clock.png');
  buildFrames();
  buildWeatherWindow();
  buildWeather();
  buildButtons();
}

// HUD box strips: a dark glassy pill with a coloured rim and a round socket on the left for the icon.
export const HUD_FRAMES = [
  { name: 'frame_weekday', w: 160, rim: '#4aa3df' },
  { name: 'frame_days', w: 220, rim: '#5cb85c' },
  { name: 'frame_money', w: 240, rim: '#f0b429' },
  { name: 'frame_diamond', w: 200, rim: '#9b6ef3' },
  { name: 'frame_star', w: 260, rim: '#ff9f1c' },
  { name: 'frame_clock', w: 220, rim: '#2ec4b6' },
];
export const FRAME_H = 64;
/**
 * Draws each strip as nested pills. Both corner radii are half their own height, 27 for the rim
 * and 22 for the body, which keeps the ends fully round at any width. The socket's place and size
 * come from FRAME_H alone, so it is the same in all frames.
 */
function buildFrames() {
  for (const f of HUD_FRAMES) {
    const w = f.w, h = FRAME_H;
    // The third value in a body stop is its opacity, which lets a little of the background through
    // the pill. The rim runs between two shades of the frame's own colour.
    const defs = vgrad('body', [[0, '#5a3a22', 0.92], [1, '#3b2414', 0.92]]) + vgrad('rim', [[0, shade(f.rim, 0.35)], [1, shade(f.rim, -0.25)]]);
    const body = `<g filter="url(#shadow)">
      <rect x="3" y="3" width="${w - 6}" height="${h - 10}" rx="${(h - 10) / 2}" fill="url(#rim)"/>
      <rect x="8" y="8" width="${w - 16}" height="${h - 20}" rx="${(h - 20) / 2}" fill="url(#body)"/>
      <rect x="18" y="11" width="${w - 36}" height="6" rx="3" fill="#fff" opacity="0.14"/>
      <circle cx="${(h - 6) / 2 + 3}" cy="${(h - 10) / 2 + 3}" r="${(h - 10) / 2 - 2}" fill="${shade(f.rim, 0.55)}" stroke="${shade(f.rim, -0.3)}" stroke-width="3"/>
    </g>`;
    render(doc(w, h, body, defs), `HUD/${f.name}.png`);
  }
  // Left border keeps the whole icon socket; the middle row is the straight part of the pill.
  const lines = HUD_FRAMES.map(f => `${f.name}.png 60 28 30 32`);
  // Writing a file does not create its folder, and build.mjs has deleted HUD by then, so this has
  // to follow the renders into it.
  fs.writeFileSync(path.join(CONTENT, 'HUD', 'slices.txt'), lines.join('\n') + '\n');
}

// The weather window: a little sky over a hill with the dotted track the weather picture follows
// through the day (three legs: along the bottom, up the slope, straight up on the right).
export const WEATHER_WINDOW = { w: 214, h: 196, track: [[44, 160], [119, 160], [169, 110], [169, 35]] };
/**
 * Draws the dotted line from the exported track, so the picture and any code that reads the track
 * use the same points. Those points are pixels of this 214 by 196 picture.
 */
function buildWeatherWindow() {
  const { w, h, track } = WEATHER_WINDOW;
  const defs = vgrad('sky', [[0, '#7cc8f5'], [1, '#d6f0ff']]) + vgrad('hill', [[0, '#8fd16a'], [1, '#5aa845']])
    + vgrad('rimW', [[0, '#f6d48a'], [1, '#c98d3c']]);
  const pts = track.map(([x, y]) => `${x},${y}`).join(' ');
  // The clip repeats the sky's rectangle, so the hills, whose ellipses reach below the picture,
  // are cut at the rounded frame. The track is painted outside the clip and last, on top of the
  // scenery. Round caps stretch each 2 pixel dash to 7 and leave gaps of 7.
  const body = `<g filter="url(#shadow)">
      <rect x="3" y="3" width="${w - 6}" height="${h - 10}" rx="30" fill="url(#rimW)"/>
      <rect x="10" y="10" width="${w - 20}" height="${h - 24}" rx="24" fill="url(#sky)"/>
    </g>
    <clipPath id="inner"><rect x="10" y="10" width="${w - 20}" height="${h - 24}" rx="24"/></clipPath>
    <g clip-path="url(#inner)">
      <ellipse cx="60" cy="${h + 40}" rx="150" ry="80" fill="url(#hill)"/>
      <ellipse cx="190" cy="${h + 30}" rx="110" ry="60" fill="#6dbb52"/>
      <ellipse cx="58" cy="52" rx="26" ry="10" fill="#fff" opacity="0.7"/>
      <ellipse cx="78" cy="46" rx="18" ry="10" fill="#fff" opacity="0.7"/>
      <rect x="20" y="14" width="${w - 40}" height="8" rx="4" fill="#fff" opacity="0.35"/>
    </g>
    <polyline points="${pts}" fill="none" stroke="#ffffff" stroke-opacity="0.85" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" stroke-dasharray="2 12"/>`;
  render(doc(w, h, body, defs), 'HUD/frame_weather.png');
}

/**
 * Keys become file names and must stay as they are for the pictures to keep their names. Each one
 * yields two files, such as may.png and "sap may.png", the second with a space.
 */
const WEATHER = { may: 'cloud', nang: 'sun', mua: 'cloud-with-rain', tuyet: 'cloud-with-snow' };
function buildWeather() {
  for (const [k, e] of Object.entries(WEATHER)) {
    render(doc(128, 128, `<g filter="url(#shadow)">${emoji(e, 8, 8, 112)}</g>`), `HUD/${k}.png`);
    // The forecast: smaller picture up right, a curved arrow and a little clock down left.
    const body = `
      <circle cx="82" cy="48" r="44" fill="#fff" fill-opacity="0.35" stroke="#ffffff" stroke-opacity="0.8" stroke-width="3" stroke-dasharray="8 6"/>
      <g filter="url(#shadow)">${emoji(e, 46, 12, 72)}</g>
      <g filter="url(#shadow)">
        <path d="M22 92 Q20 60 44 50" fill="none" stroke="#fff" stroke-width="14" stroke-linecap="round"/>
        <path d="M22 92 Q20 60 44 50" fill="none" stroke="#ff8a1f" stroke-width="8" stroke-linecap="round"/>
        <path d="M36 38 L56 48 L40 64 Z" fill="#ff8a1f" stroke="#fff" stroke-width="4" stroke-linejoin="round"/>
        <circle cx="30" cy="100" r="24" fill="#fff"/>
        ${emoji('timer-clock', 10, 80, 40)}
      </g>`;
    // The small clock is painted after the arrow and covers its tail, which starts at (22, 92),
    // inside the clock's white disc.
    render(doc(128, 128, body), `HUD/sap ${k}.png`);
  }
}

// Round scene buttons, drawn at the pop size (170) so the normal size only scales down.
const BUTTONS = [
  { name: 'btn_farm', color: '#5cb85c', art: s => emojiAt('tractor', 85, 84, s) },
  { name: 'btn_factory', color: '#4f7fb8', art: s => emojiAt('factory', 85, 82, s) },
  { name: 'btn_shop', color: '#f48fb1', art: s => emojiAt('convenience-store', 85, 82, s) },
  { name: 'btn_city', color: '#4fb3e8', art: s => emojiAt('cityscape', 85, 82, s) },
  { name: 'btn_pause', color: '#8e7cc3', art: () => `<rect x="58" y="50" width="20" height="66" rx="9" fill="#fff"/><rect x="92" y="50" width="20" height="66" rx="9" fill="#fff"/>` },
  { name: 'btn_diamond_shop', color: '#9b6ef3', art: s => emojiAt('gem-stone', 80, 86, s - 6) + plusBadge() },
  { name: 'btn_task', color: '#f0a04b', art: s => emojiAt('clipboard', 85, 84, s) },
  { name: 'btn_storage', color: '#d9534f', art: s => emojiAt('package', 85, 84, s) },
  { name: 'btn_market_result', color: '#2ec4b6', art: s => emojiAt('bar-chart', 78, 86, s - 10) + emojiAt('magnifying-glass-tilted-left', 110, 108, 56) },
];
/**
 * Placed for a 170 button, at its upper right. Both bars are centred on the disc's own centre
 * (124, 46), so all three shapes have to move together.
 */
function plusBadge() {
  return `<g filter="url(#shadow)"><circle cx="124" cy="46" r="22" fill="#3fbf4a" stroke="#fff" stroke-width="5"/>
    <rect x="112" y="42" width="24" height="8" rx="4" fill="#fff"/><rect x="120" y="34" width="8" height="24" rx="4" fill="#fff"/></g>`;
}
/**
 * Wraps inner in a shaded disc. At size 170, c is 85, the rim has radius 75 and the face 67, set 4
 * higher so that more rim shows below. These insets are fixed pixels and inner is not scaled, so
 * another size needs art drawn for it. The size must stay above 96, where the highlight's radius,
 * c - 48, reaches zero.
 */
export function roundBadge(color, inner, size = 170) {
  const c = size / 2;
  const defs = rgrad('face', [[0, shade(color, 0.45)], [0.7, color], [1, shade(color, -0.15)]], 0.4, 0.3, 0.75)
    + vgrad('rimG', [[0, shade(color, -0.2)], [1, shade(color, -0.5)]]);
  const body = `<g filter="url(#shadowBig)">
      <circle cx="${c}" cy="${c + 3}" r="${c - 10}" fill="url(#rimG)"/>
      <circle cx="${c}" cy="${c - 1}" r="${c - 18}" fill="url(#face)"/>
      <circle cx="${c}" cy="${c - 1}" r="${c - 18}" fill="none" stroke="#fff" stroke-opacity="0.5" stroke-width="3"/>
      <ellipse cx="${c - 14}" cy="${c - 40}" rx="${c - 48}" ry="18" fill="#fff" opacity="0.28"/>
    </g>
    <g filter="url(#shadow)">${inner}</g>`;
  return doc(size, size, body, defs);
}
/**
 * Passes 100 as the common emoji size. An art function may trim it to make room for a second
 * picture, as the diamond shop does with 94 and the market result with 90, and the pause bars
 * ignore it.
 */
function buildButtons() {
  for (const b of BUTTONS) render(roundBadge(b.color, b.art(100)), `HUD/${b.name}.png`);
}
