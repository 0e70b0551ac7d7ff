// The manifest lists every picture for the game: its resource path, pixel size, source icons and licences.
import fs from 'node:fs';
import path from 'node:path';
import { readPng, opaqueBorderPixels } from './pngCheck.mjs';

/** Figures that must show whole: a wheel, a spring or a helmet at the canvas edge is cut off in battle. */
const WHOLE_FIGURES = ['units/', 'portraits/', 'motherships/'];

export function manifestEntry(recipe, picture, size, licences, measured = {}) {
  return {
    path: `${recipe.category}/${recipe.name}`,
    width: size.width,
    height: size.height,
    ...recipe.meta,
    ...measured,
    ...(picture.weapons ? { weapons: picture.weapons } : {}),
    ...(picture.bombs ? { bombs: picture.bombs } : {}),
    sources: picture.sources,
    licenses: licences,
  };
}

/** Pictures with no sources are drawn from shapes by the tool and carry no third-party licence. */
export function writeManifest(file, entries, sets) {
  const sorted = [...entries].sort((a, b) => a.path.localeCompare(b.path));
  const iconSets = Object.fromEntries(
    sets.map((s) => [s.prefix, { package: s.packageName, version: s.version, license: s.license.spdx, url: s.license.url }]),
  );
  fs.writeFileSync(file, `${JSON.stringify({ generator: 'tools/art', iconSets, pictures: sorted }, null, 2)}\n`);
}

/** Every manifest entry must be a sound PNG of its stated size, and every PNG under the folder must be listed. */
export function verifyManifest(artDir) {
  const problems = [];
  const manifest = JSON.parse(fs.readFileSync(path.join(artDir, 'manifest.json'), 'utf8'));
  const listed = new Set();
  for (const entry of manifest.pictures) {
    const file = path.join(artDir, `${entry.path}.png`);
    listed.add(path.normalize(file));
    if (!fs.existsSync(file)) {
      problems.push(`${entry.path}: file is missing`);
      continue;
    }
    try {
      const png = readPng(fs.readFileSync(file));
      if (png.width !== entry.width || png.height !== entry.height) {
        problems.push(`${entry.path}: is ${png.width}x${png.height}, manifest says ${entry.width}x${entry.height}`);
      }
      const cut = WHOLE_FIGURES.some((folder) => entry.path.startsWith(folder)) ? opaqueBorderPixels(png) : 0;
      if (cut > 0) problems.push(`${entry.path}: ${cut} pixels on the canvas edge are drawn, so the figure is cut off there`);
    } catch (error) {
      problems.push(`${entry.path}: ${error.message}`);
    }
  }
  for (const file of listPngs(artDir)) {
    if (!listed.has(path.normalize(file))) problems.push(`${path.relative(artDir, file)}: not in the manifest`);
  }
  return { count: manifest.pictures.length, problems };
}

export function listPngs(dir) {
  if (!fs.existsSync(dir)) return [];
  return fs.readdirSync(dir, { withFileTypes: true, recursive: true })
    .filter((d) => d.isFile() && d.name.endsWith('.png'))
    .map((d) => path.join(d.parentPath ?? d.path, d.name))
    .sort();
}
