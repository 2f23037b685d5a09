// Contact sheet of PNG folders for a quick visual check: node preview.mjs out.png dir1 [dir2 ...] [--cell=N] [--bg=#hex]
import { Resvg } from '@resvg/resvg-js';
import fs from 'node:fs';
import path from 'node:path';
import { CONTENT } from './lib.mjs';
const args = process.argv.slice(2);
/**
 * The output path has to come first, since it is removed before options and folders are told
 * apart.
 */
const out = args.shift();
/**
 * The fallback carries the same prefix as the option, so slice(7) works on either: '--cell=200'
 * gives 200.
 */
const cell = Number((args.find(a => a.startsWith('--cell=')) || '--cell=136').slice(7));
const bg = (args.find(a => a.startsWith('--bg=')) || '--bg=#8fb3c9').slice(5);
/**
 * Inputs are resolved under CONTENT, while the output path is relative to the working directory.
 * Folders are not searched recursively, and a single file may be named instead of a folder.
 */
const files = args.filter(a => !a.startsWith('--')).flatMap(d => {
  const full = path.join(CONTENT, d);
  return fs.statSync(full).isDirectory() ? fs.readdirSync(full).filter(f => f.endsWith('.png')).sort().map(f => path.join(full, f)) : [full];
});
const cols = Math.min(8, files.length), rows = Math.ceil(files.length / cols);
let body = '';
files.forEach((f, i) => {
  // Each row is 18 px taller than the cell to hold the caption. With 136 px cells, file index 9
  // lands at x 136, y 154.
  const x = (i % cols) * cell, y = Math.floor(i / cols) * (cell + 18);
  const uri = 'data:image/png;base64,' + fs.readFileSync(f).toString('base64');
  body += `<image href="${uri}" x="${x + 4}" y="${y + 4}" width="${cell - 8}" height="${cell - 8}" preserveAspectRatio="xMidYMid meet"/>`;
  body += `<text x="${x + cell / 2}" y="${y + cell + 12}" font-size="11" text-anchor="middle" fill="#000">${path.basename(f)}</text>`;
});
const svg = `<svg xmlns="http://www.w3.org/2000/svg" width="${cols * cell}" height="${rows * (cell + 18)}"><rect width="100%" height="100%" fill="${bg}"/>${body}</svg>`;
fs.writeFileSync(out, new Resvg(svg, { font: { loadSystemFonts: true } }).render().asPng());
