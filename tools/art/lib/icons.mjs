// Loads icon sets from their npm packages and hands out icon bodies by "prefix:name".
import fs from 'node:fs';
import path from 'node:path';
import { createRequire } from 'node:module';

const require = createRequire(import.meta.url);

/** The sets the recipes may use; attribution text for CREDITS.md comes from each package's info.json. */
export const ICON_SETS = ['fluent-emoji-flat', 'game-icons'];

function packageDir(prefix) {
  return path.dirname(require.resolve(`@iconify-json/${prefix}/package.json`));
}

function readJson(file) {
  return JSON.parse(fs.readFileSync(file, 'utf8'));
}

export class IconLibrary {
  #sets = new Map();

  /** Metadata of one set: name, version, licence, author. */
  setInfo(prefix) {
    const set = this.#load(prefix);
    return { prefix, name: set.info.name, version: set.version, license: set.info.license, author: set.info.author, packageName: `@iconify-json/${prefix}` };
  }

  /** Resolves "prefix:name" (following aliases) to { ref, prefix, name, body, left, top, width, height }. */
  get(ref) {
    const [prefix, name] = ref.split(':');
    if (!prefix || !name) throw new Error(`icon reference "${ref}" is not of the form prefix:name`);
    const set = this.#load(prefix);
    let iconName = name;
    const transforms = [];
    for (let hops = 0; !set.icons.icons[iconName]; hops++) {
      const alias = set.icons.aliases?.[iconName];
      if (!alias || hops > 8) throw new Error(`icon "${ref}" is not in ${set.packageName}`);
      transforms.push(alias);
      iconName = alias.parent;
    }
    const icon = set.icons.icons[iconName];
    if (transforms.some((a) => a.rotate || a.hFlip || a.vFlip)) throw new Error(`icon "${ref}" is a transformed alias; use its parent`);
    return {
      ref,
      prefix,
      name,
      body: icon.body,
      left: icon.left ?? set.icons.left ?? 0,
      top: icon.top ?? set.icons.top ?? 0,
      width: icon.width ?? set.icons.width ?? 16,
      height: icon.height ?? set.icons.height ?? 16,
    };
  }

  #load(prefix) {
    if (!ICON_SETS.includes(prefix)) throw new Error(`icon set "${prefix}" is not one of ${ICON_SETS.join(', ')}`);
    let set = this.#sets.get(prefix);
    if (!set) {
      const dir = packageDir(prefix);
      set = {
        packageName: `@iconify-json/${prefix}`,
        version: readJson(path.join(dir, 'package.json')).version,
        info: readJson(path.join(dir, 'info.json')),
        icons: readJson(path.join(dir, 'icons.json')),
      };
      this.#sets.set(prefix, set);
    }
    return set;
  }
}
