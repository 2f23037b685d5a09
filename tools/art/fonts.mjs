// Fonts copied from the npm packages, plus the licence texts and the credits list the game shows.
import fs from 'node:fs';
import path from 'node:path';
import { CONTENT, NM, FONT_FILES } from './lib.mjs';

/**
 * buildFonts writes this text unchanged to MIT-FluentEmoji.txt. Line breaks and the last newline
 * are part of that file, so indenting these lines to match the code would indent the licence too.
 */
const MIT = `MIT License

Copyright (c) Microsoft Corporation (Fluent Emoji artwork)
Copyright (c) 2022 Mohammad Abu Mattar (fluentui-emoji npm package)

Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
`;

/**
 * The three licence file names quoted here have to match the names buildFonts writes into the same
 * folder. Nothing checks this, so rename them in both places together.
 */
const CREDITS = `Plenterra uses these third-party assets:

Fluent Emoji
  Author: Microsoft Corporation (packaged for npm as "fluentui-emoji" by Mohammad Abu Mattar)
  Licence: MIT License (see MIT-FluentEmoji.txt)
  Used for: material, product, HUD and icon pictures, and objects in the backgrounds

Baloo 2 (Bold)
  Author: The Baloo 2 Project Authors (Ek Type)
  Licence: SIL Open Font License 1.1 (see OFL-Baloo2.txt)
  Used for: titles, numbers and buttons

Nunito (Regular, Bold)
  Author: The Nunito Project Authors (Vernon Adams, Jacques Le Bailly)
  Licence: SIL Open Font License 1.1 (see OFL-Nunito.txt)
  Used for: body text

resvg (tool only, not shipped)
  Author: the resvg and resvg-js authors
  Licence: MPL-2.0
  Used for: rendering the game's own SVG artwork to PNG at build time

Scenery, panels, buttons, bars and badges are the game's own artwork.
`;

/**
 * Every step is synchronous and none catches errors. build.mjs calls this first, so a missing font
 * or licence stops the run before any picture is drawn. Fonts and licences are not among the
 * folders build.mjs wipes: files are overwritten in place, and one whose name is dropped here
 * stays on disk.
 */
export function buildFonts() {
  const fontsDir = path.join(CONTENT, 'Fonts');
  // With recursive set, missing parent folders are made and an existing folder is not an error, so
  // repeated builds work.
  fs.mkdirSync(fontsDir, { recursive: true });
  // The target names are fixed here and do not depend on how the package names its files.
  fs.copyFileSync(FONT_FILES.baloo, path.join(fontsDir, 'Baloo2-Bold.ttf'));
  fs.copyFileSync(FONT_FILES.nunito, path.join(fontsDir, 'Nunito-Regular.ttf'));
  fs.copyFileSync(FONT_FILES.nunitoBold, path.join(fontsDir, 'Nunito-Bold.ttf'));

  const lic = path.join(CONTENT, 'licences');
  fs.mkdirSync(lic, { recursive: true });
  // The packages ship the full OFL text with the fonts' own copyright lines.
  const ofl = p => fs.readFileSync(path.join(NM, p), 'utf8').replace(/^\uFEFF/, '');
  // ofl strips a byte order mark only at the very start of the text, because Node's utf8 decoding
  // keeps it as a character and it would otherwise be written out again.
  fs.writeFileSync(path.join(lic, 'OFL-Baloo2.txt'), ofl('@expo-google-fonts/baloo-2/LICENSE_FONT'));
  fs.writeFileSync(path.join(lic, 'OFL-Nunito.txt'), ofl('@expo-google-fonts/nunito/LICENSE_FONT'));
  fs.writeFileSync(path.join(lic, 'MIT-FluentEmoji.txt'), MIT);
  fs.writeFileSync(path.join(lic, 'CREDITS.txt'), CREDITS);
}
