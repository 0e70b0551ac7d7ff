// Regenerates every game picture, the manifest and CREDITS.md, then verifies what it wrote.
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import { IconLibrary, ICON_SETS } from './lib/icons.mjs';
import { Picture } from './lib/picture.mjs';
import { rasterise } from './lib/raster.mjs';
import { fitInside } from './lib/fit.mjs';
import { manifestEntry, writeManifest, verifyManifest, listPngs } from './lib/manifest.mjs';
import { creditsMarkdown, mergeCredits } from './lib/credits.mjs';
import { GAME_ICON_AUTHORS, missingAuthors } from './lib/gameIconAuthors.mjs';
import { allRecipes } from './recipes/index.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));
const repoRoot = path.resolve(here, '..', '..');
const artDir = path.join(repoRoot, 'src', 'Hopfleet', 'content', 'resources', 'art');
/**
 * Undefined without --svg, in which case build skips the SVG copies.
 */
const svgDir = process.argv.includes('--svg') ? path.join(here, 'svg-out') : undefined;

/**
 * Each key becomes a folder and a file name, so two recipes sharing one would overwrite each
 * other's PNG. The pattern allows exactly one slash: "cards/fire-bolt" passes, "Cards/fire_bolt"
 * throws.
 */
function checkUniquePaths(recipes) {
  const seen = new Set();
  for (const r of recipes) {
    const key = `${r.category}/${r.name}`;
    if (!/^[a-z0-9-]+\/[a-z0-9-]+$/.test(key)) throw new Error(`picture path "${key}" must be lower-case words joined by "-"`);
    if (seen.has(key)) throw new Error(`picture "${key}" is defined twice`);
    seen.add(key);
  }
}

const FITTED_CATEGORIES = new Set(['units', 'portraits', 'motherships']);

const round = (v) => Math.round(v * 1000) / 1000;

/** Moves a picture's recorded weapon points and bombs (fractions of the picture, y up) as its fit moved the drawing. */
function movePoints(picture, fit) {
  const { width: w, height: h } = picture;
  const move = (point) => {
    const [x, y] = fit.place([(point.x + 0.5) * w, (0.5 - point.y) * h]);
    return { ...point, x: round(x / w - 0.5), y: round(0.5 - y / h), ...(point.size !== undefined ? { size: round(point.size * fit.scale) } : {}) };
  };
  if (picture.weapons) picture.weapons = picture.weapons.map(move);
  if (picture.bombs) picture.bombs = picture.bombs.map(move);
}

function build() {
  const lib = new IconLibrary();
  const recipes = allRecipes();
  checkUniquePaths(recipes);
  const sets = ICON_SETS.map((prefix) => lib.setInfo(prefix));
  const licenceOf = new Map(sets.map((s) => [s.prefix, s.license.spdx]));

  // Everything is rendered before anything is written, so a failing recipe leaves the old art intact.
  const rendered = recipes.map((recipe) => {
    const picture = new Picture(lib, recipe.width, recipe.height);
    recipe.draw(picture);
    // Figures must show whole: a wheel, a spring or a helmet past the canvas edge would be cut off in battle.
    const drawn = picture.toSvg();
    const fit = FITTED_CATEGORIES.has(recipe.category) ? fitInside(drawn, recipe.width, recipe.height) : { svg: drawn, fitted: false };
    // Weapons the battle draws apart must stay in the hands of a figure that was fitted.
    if (fit.fitted) movePoints(picture, fit);
    return { recipe, picture, svg: fit.svg, ...rasterise(fit.svg) };
  });

  // Stale pictures from renamed recipes must not linger next to the new ones.
  for (const file of listPngs(artDir)) fs.rmSync(file);

  const entries = [];
  const usage = new Map();
  for (const { recipe, picture, svg, png, width, height, ink } of rendered) {
    const file = path.join(artDir, recipe.category, `${recipe.name}.png`);
    fs.mkdirSync(path.dirname(file), { recursive: true });
    fs.writeFileSync(file, png);
    if (svgDir) {
      fs.mkdirSync(path.join(svgDir, recipe.category), { recursive: true });
      fs.writeFileSync(path.join(svgDir, recipe.category, `${recipe.name}.svg`), svg);
    }
    const licences = [...new Set(picture.sources.map((ref) => licenceOf.get(ref.split(':')[0])))].sort();
    // The battle hangs a unit's bar just over its drawing, not over the empty top of its canvas; the
    // gallery lines units up by what is drawn of them.
    const drawnFrom = recipe.category === 'units' ? { inkTop: ink.top, inkLeft: ink.left, inkRight: ink.right } : {};
    entries.push(manifestEntry(recipe, picture, { width, height }, licences, drawnFrom));
    for (const ref of picture.sources) {
      const [prefix, name] = ref.split(':');
      if (!usage.has(prefix)) usage.set(prefix, new Map());
      const icons = usage.get(prefix);
      if (!icons.has(name)) icons.set(name, []);
      icons.get(name).push(`${recipe.category}/${recipe.name}`);
    }
  }

  const unattributed = missingAuthors([...usage.entries()].flatMap(([prefix, icons]) => [...icons.keys()].map((n) => `${prefix}:${n}`)));
  if (unattributed.length > 0) throw new Error(`add the authors of ${unattributed.join(', ')} to lib/gameIconAuthors.mjs`);

  writeManifest(path.join(artDir, 'manifest.json'), entries, sets.filter((s) => usage.has(s.prefix)));
  const creditsFile = path.join(repoRoot, 'CREDITS.md');
  const existing = fs.existsSync(creditsFile) ? fs.readFileSync(creditsFile, 'utf8') : '';
  fs.writeFileSync(creditsFile, mergeCredits(existing, creditsMarkdown(sets, usage, GAME_ICON_AUTHORS)));
  return entries;
}

/**
 * Sizes come from the PNGs on disk, so this must run after build. The part of each path before the
 * slash is the category counted.
 */
function report(entries) {
  const byCategory = new Map();
  let bytes = 0;
  for (const e of entries) {
    const category = e.path.split('/')[0];
    byCategory.set(category, (byCategory.get(category) ?? 0) + 1);
    bytes += fs.statSync(path.join(artDir, `${e.path}.png`)).size;
  }
  for (const [category, count] of [...byCategory].sort()) console.log(`${category}: ${count}`);
  console.log(`${entries.length} pictures, ${(bytes / 1024 / 1024).toFixed(2)} MiB`);
}

const entries = build();
/**
 * Runs on the folder build has just filled. Problems are printed after the report and end the
 * process with code 1, so a calling script sees the failure.
 */
const { count, problems } = verifyManifest(artDir);
report(entries);
if (problems.length > 0) {
  for (const p of problems) console.error(p);
  console.error(`${count - problems.length} passed, ${problems.length} failed`);
  process.exit(1);
}
console.log(`verified ${count} pictures against the manifest`);
