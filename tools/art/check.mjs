// Checks the committed art against its manifest without rebuilding; needs only Node itself.
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import { verifyManifest } from './lib/manifest.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));
const artDir = path.resolve(here, '..', '..', 'src', 'Hopfleet', 'content', 'resources', 'art');
const { count, problems } = verifyManifest(artDir);
for (const p of problems) console.error(p);
console.log(`${count - problems.length} passed, ${problems.length} failed`);
process.exit(problems.length > 0 ? 1 : 0);
