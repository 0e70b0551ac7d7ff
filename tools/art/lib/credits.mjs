// Writes CREDITS.md from what the pictures actually used, so the attribution never drifts from the art.

const BEGIN = '<!-- art: written by tools/art, edit the tool instead -->';
/**
 * mergeCredits finds the old section by the exact text of both markers. Change either one and the
 * old block is no longer recognised, so a second section is appended after it.
 */
const END = '<!-- art: end -->';

const PREAMBLE = `## Art

Hopfleet's pictures are composed by \`tools/art\` from the open icon sets below (rasterised with
resvg). Pictures that list no source icon in \`src/Hopfleet/content/resources/art/manifest.json\`
(backgrounds, card frames, panels, bars and similar shapes) are drawn from plain SVG shapes by the
tool itself. Changes made to the icons: recoloured, tinted, outlined, scaled, mirrored, rotated,
parts left out, and combined with each other and with drawn shapes.
`;

/**
 * The text begins and ends with a line break, which puts the code fences that creditsMarkdown sets
 * around it on lines of their own.
 */
const MIT_NOTICE = (holder) => `
Copyright (c) ${holder}

Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction,
including without limitation the rights to use, copy, modify, merge, publish, distribute,
sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all copies or
substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT
NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND
NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES
OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN
CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
`;

/**
 * sets: [{ prefix, name, packageName, version, license: { title, spdx, url }, author: { name, url } }]
 * usage: Map prefix -> Map iconName -> [picture paths]
 * authors: optional Map "prefix:name" -> author name (for sets whose licence asks for per-icon credit)
 */
export function creditsMarkdown(sets, usage, authors = new Map()) {
  // Sets appear in the order given and icons sorted by name, so the same usage yields the same
  // text.
  let text = PREAMBLE;
  for (const set of sets) {
    const icons = usage.get(set.prefix);
    // A set with no used icons gets no heading, and so no licence is quoted for it.
    if (!icons || icons.size === 0) continue;
    text += `\n### ${set.name}\n\n`;
    text += `- Package: \`${set.packageName}\` ${set.version} (npm), icon data of ${set.author.name} (${set.author.url})\n`;
    text += `- Licence: ${set.license.title} (${set.license.spdx}), ${set.license.url}\n`;
    // Compares only the start of the id, so CC-BY-3.0 and CC-BY-4.0 both get the attribution line,
    // while MIT below must match whole.
    if (set.license.spdx.startsWith('CC-BY')) {
      text += `- Attribution: each icon below by its named author, from https://game-icons.net, ${set.license.title}; changed as described above.\n`;
    }
    text += `\nIcons used (${icons.size}):\n\n`;
    for (const name of [...icons.keys()].sort()) {
      // The key carries the prefix because two sets may share an icon name; without an entry, the
      // line simply omits the author.
      const author = authors.get(`${set.prefix}:${name}`);
      const pictures = icons.get(name);
      text += `- \`${name}\`${author ? ` by ${author}` : ''}, in ${pictures.length} picture${pictures.length === 1 ? '' : 's'}\n`;
    }
    if (set.license.spdx === 'MIT') text += `\nLicence text for ${set.name}:\n\n\`\`\`${MIT_NOTICE(set.author.name)}\`\`\`\n`;
  }
  text += `\n### Renderer\n\n- \`@resvg/resvg-js\` (MPL-2.0) rasterises the composed SVG; it is a build tool only and ships nothing in the game.\n`;
  return text;
}

/** Replaces the art section of an existing CREDITS.md (or appends it), leaving other sections alone. */
export function mergeCredits(existing, artSection) {
  // Trimming leaves exactly one line break before the end marker, however the section ends.
  const block = `${BEGIN}\n${artSection.trimEnd()}\n${END}\n`;
  const start = existing.indexOf(BEGIN);
  const end = existing.indexOf(END);
  // The extra 1 skips the line break that the block writes after END; without it, each run would
  // add another blank line below the section. Merging the same section again therefore returns the
  // text unchanged.
  if (start >= 0 && end > start) return existing.slice(0, start) + block + existing.slice(end + END.length + 1);
  // Reached when no complete marked section is found. Existing text is kept and the block follows
  // after one blank line; empty or blank text is replaced by a new heading.
  const base = existing.trim() ? `${existing.trimEnd()}\n\n` : '# Credits\n\n';
  return base + block;
}
