// Shared helpers: emoji lookup, SVG snippets and PNG rendering through resvg.
import { Resvg } from '@resvg/resvg-js';
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';

const here = path.dirname(fileURLToPath(import.meta.url));
export const NM = path.join(here, 'node_modules');
/**
 * Resolved from this module's own location, two levels up from tools/art, so the output folder
 * stays the same whatever directory the script is started from.
 */
export const CONTENT = path.resolve(here, '..', '..', 'content');
export const EMOJI_DIR = path.join(NM, 'fluentui-emoji', 'icons', 'modern');

export const FONT_FILES = {
  baloo: path.join(NM, '@expo-google-fonts/baloo-2/700Bold/Baloo2_700Bold.ttf'),
  nunito: path.join(NM, '@expo-google-fonts/nunito/400Regular/Nunito_400Regular.ttf'),
  nunitoBold: path.join(NM, '@expo-google-fonts/nunito/700Bold/Nunito_700Bold.ttf'),
};

/**
 * Holds SVG source by emoji name, so each file is read from disk once per process. A missing name
 * throws before anything is stored.
 */
const emojiCache = new Map();
export function emojiSvg(name) {
  if (!emojiCache.has(name)) {
    const file = path.join(EMOJI_DIR, `${name}.svg`);
    if (!fs.existsSync(file)) throw new Error(`emoji not found: ${name}`);
    emojiCache.set(name, fs.readFileSync(file, 'utf8'));
  }
  return emojiCache.get(name);
}

// Emoji are embedded as separate images so their gradient ids never collide.
export function emoji(name, x, y, size, extra = '') {
  // Base64 keeps the quotes and angle brackets of the emoji source from breaking out of the href
  // attribute.
  const uri = 'data:image/svg+xml;base64,' + Buffer.from(emojiSvg(name)).toString('base64');
  return `<image href="${uri}" x="${x}" y="${y}" width="${size}" height="${size}" ${extra}/>`;
}

// Centred emoji, optionally rotated / flipped.
export function emojiAt(name, cx, cy, size, { rotate = 0, flip = false, extra = '' } = {}) {
  // SVG applies the rightmost transform first: the picture is flipped, then rotated, then moved to
  // (cx, cy). It is drawn from -size / 2, centred on the origin, so flip and rotation pivot on its
  // middle.
  const t = [];
  t.push(`translate(${cx} ${cy})`);
  if (rotate) t.push(`rotate(${rotate})`);
  if (flip) t.push('scale(-1 1)');
  return `<g transform="${t.join(' ')}">${emoji(name, -size / 2, -size / 2, size, extra)}</g>`;
}

/**
 * Included in every document by doc(), so a body can use url(#shadow) and the rest directly, and
 * extra defs must not reuse these ids. The enlarged filter regions leave room for blur that would
 * otherwise be cut off. The grey filter maps black to 0.16 and white to 0.91.
 */
export const FILTERS = `
<filter id="shadow" x="-30%" y="-30%" width="160%" height="160%"><feDropShadow dx="0" dy="3" stdDeviation="3" flood-color="#3a2410" flood-opacity="0.35"/></filter>
<filter id="shadowBig" x="-30%" y="-30%" width="160%" height="160%"><feDropShadow dx="0" dy="6" stdDeviation="6" flood-color="#2a1a0a" flood-opacity="0.35"/></filter>
<filter id="grey" x="-10%" y="-10%" width="120%" height="120%" color-interpolation-filters="sRGB">
  <feColorMatrix type="saturate" values="0"/>
  <feComponentTransfer><feFuncR type="linear" slope="0.75" intercept="0.16"/><feFuncG type="linear" slope="0.75" intercept="0.16"/><feFuncB type="linear" slope="0.75" intercept="0.16"/></feComponentTransfer>
</filter>
<filter id="blur8" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="8"/></filter>
<filter id="blur3" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="3"/></filter>
`;

export function doc(w, h, body, defs = '') {
  return `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${w}" height="${h}" viewBox="0 0 ${w} ${h}"><defs>${FILTERS}${defs}</defs>${body}</svg>`;
}

const written = [];
/**
 * Writes the PNG under CONTENT, creating parent folders and replacing an existing file. The path
 * is recorded only once the write has succeeded.
 */
export function render(svg, rel) {
  const out = path.join(CONTENT, rel);
  fs.mkdirSync(path.dirname(out), { recursive: true });
  // Only the bundled fonts are loaded, so text does not change with the fonts installed on the
  // machine.
  const r = new Resvg(svg, {
    font: { fontFiles: Object.values(FONT_FILES), loadSystemFonts: false, defaultFontFamily: 'Nunito' },
    background: 'rgba(0,0,0,0)',
  });
  fs.writeFileSync(out, r.render().asPng());
  written.push(rel);
}
/**
 * Returns a copy, so callers cannot alter the record kept here.
 */
export function writtenFiles() { return written.slice(); }

// Outlined text that reads on any background.
export function label(text, x, y, size, { fill = '#fff', stroke = '#4a2c12', sw = 0, anchor = 'middle', family = 'Baloo 2', weight = 700, extra = '' } = {}) {
  // A sw of 0 means automatic, not no outline: size 24 gives about 3.4, and sizes under 14 get the
  // minimum of 2.
  const w = sw || Math.max(2, size / 7);
  // The ampersand has to be escaped first, or the one in &lt; would be escaped again.
  const esc = String(text).replace(/&/g, '&amp;').replace(/</g, '&lt;');
  return `<text x="${x}" y="${y}" font-family="${family}" font-weight="${weight}" font-size="${size}" text-anchor="${anchor}" fill="${fill}" stroke="${stroke}" stroke-width="${w}" stroke-linejoin="round" paint-order="stroke" ${extra}>${esc}</text>`;
}

// Lighten/darken a #rrggbb colour by a factor in [-1, 1].
export function shade(hex, f) {
  // Needs all six digits: '#fff' would be read as 0x000fff, which is red 0, green 15, blue 255.
  const n = parseInt(hex.slice(1), 16);
  let r = (n >> 16) & 255, g = (n >> 8) & 255, b = n & 255;
  // Each channel moves towards 0 or 255 by the share |f|. With '#4cbb47' and 0.3, red goes from 76
  // to 130, and the result is '#82cf7e'.
  const t = f < 0 ? 0 : 255, p = Math.abs(f);
  r = Math.round((t - r) * p + r); g = Math.round((t - g) * p + g); b = Math.round((t - b) * p + b);
  // Adding 1 << 24 forces seven hex digits, so leading zeros survive when the first digit is cut
  // off.
  return '#' + ((1 << 24) + (r << 16) + (g << 8) + b).toString(16).slice(1);
}

/**
 * Stops are [offset, colour, opacity], with opacity 1 when left out. The id must be unique within
 * the document and match the url(#id) that uses it.
 */
export function vgrad(id, stops) {
  return `<linearGradient id="${id}" x1="0" y1="0" x2="0" y2="1">${stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('')}</linearGradient>`;
}
export function hgrad(id, stops) {
  return `<linearGradient id="${id}" x1="0" y1="0" x2="1" y2="0">${stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('')}</linearGradient>`;
}
export function rgrad(id, stops, cx = 0.5, cy = 0.5, r = 0.5) {
  return `<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}">${stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('')}</radialGradient>`;
}
