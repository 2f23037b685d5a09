// Regenerates every picture, font and licence file under content/ from the npm packages.
import fs from 'node:fs';
import path from 'node:path';
import { CONTENT, writtenFiles } from './lib.mjs';
import { buildFonts } from './fonts.mjs';
import { buildItems } from './items.mjs';
import { buildHud } from './hud.mjs';
import { buildUi } from './ui.mjs';
import { buildIcons } from './icons.mjs';
import { buildBackgrounds } from './backgrounds.mjs';
import { buildNewItems } from './newitems.mjs';
import { buildShop } from './shop.mjs';
import { buildFactory } from './factory.mjs';
import { buildGlyphs } from './glyphs.mjs';
import { buildFarm } from './farm.mjs';

// Generated folders are wiped first so renamed pictures leave nothing stale behind
// (the game loads some of these folders whole, in name order).
const OWNED = ['Factory/Button/Images/Material', 'Factory/Button/Images/Product', 'Factory/Button/Images/ProductBlackWhite',
  'Storage/black-white', 'HUD', 'UI', 'Icons', 'Backgrounds', 'Common/NewItem', 'Shop', 'Factory/Floor', 'Factory/Machine',
  'Farm/Plot', 'Farm/Crop', 'Farm/Breed', 'Farm/Deco', 'Farm/Upgrade'];
for (const d of OWNED) fs.rmSync(path.join(CONTENT, d), { recursive: true, force: true });

const t0 = Date.now();
buildFonts();
buildItems();
buildHud();
buildUi();
buildIcons();
buildBackgrounds();
buildNewItems();
buildShop();
buildFactory();
buildGlyphs();
buildFarm();

const files = writtenFiles();
const bytes = files.reduce((s, f) => s + fs.statSync(path.join(CONTENT, f)).size, 0);
console.log(`${files.length} PNG files, ${(bytes / 1048576).toFixed(2)} MB, in ${((Date.now() - t0) / 1000).toFixed(1)} s`);
