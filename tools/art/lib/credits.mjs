// Writes CREDITS.md from what the pictures actually used, so the attribution never drifts from the art.

const PREAMBLE = `# Credits

Hopfleet's pictures are composed by \`tools/art\` from the open icon sets below (rasterised with
resvg). Pictures that list no source icon in \`src/Hopfleet/content/resources/art/manifest.json\`
(backgrounds, card frames, panels, bars and similar shapes) are drawn from plain SVG shapes by the
tool itself. Icons were recoloured, tinted, outlined, scaled, flipped, rotated and combined with
each other and with drawn shapes; no icon is shown unchanged on its own unless noted by its name.
`;

/**
 * sets: [{ prefix, name, packageName, version, license: { title, spdx, url }, author: { name, url } }]
 * usage: Map prefix -> Map iconName -> [picture paths]
 * authors: optional Map "prefix:name" -> author name (for sets whose licence asks for per-icon credit)
 */
export function creditsMarkdown(sets, usage, authors = new Map()) {
  let text = PREAMBLE;
  for (const set of sets) {
    const icons = usage.get(set.prefix);
    if (!icons || icons.size === 0) continue;
    text += `\n## ${set.name}\n\n`;
    text += `- Package: \`${set.packageName}\` ${set.version} (npm), icon data of ${set.author.name} (${set.author.url})\n`;
    text += `- Licence: ${set.license.title} (${set.license.spdx}), ${set.license.url}\n`;
    if (set.license.spdx.startsWith('CC-BY')) {
      text += `- Attribution: icons by the game-icons.net authors named below, ${set.license.title}; changed as described above.\n`;
    }
    text += `\nIcons used (${icons.size}):\n\n`;
    for (const name of [...icons.keys()].sort()) {
      const author = authors.get(`${set.prefix}:${name}`);
      const pictures = icons.get(name);
      text += `- \`${name}\`${author ? ` by ${author}` : ''}, in ${pictures.length} picture${pictures.length === 1 ? '' : 's'}\n`;
    }
  }
  text += `\n## Renderer\n\n- \`@resvg/resvg-js\` (MPL-2.0) rasterises the composed SVG; it is a build tool only and ships nothing in the game.\n`;
  return text;
}
