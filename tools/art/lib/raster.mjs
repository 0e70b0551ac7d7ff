// Turns a picture's SVG into PNG bytes with resvg; no fonts are loaded, so output depends on the SVG alone.
import { Resvg } from '@resvg/resvg-js';

export function rasterise(svg) {
  const renderer = new Resvg(svg, {
    fitTo: { mode: 'original' },
    font: { loadSystemFonts: false },
    shapeRendering: 2,
    imageRendering: 0,
  });
  const image = renderer.render();
  return { png: image.asPng(), width: image.width, height: image.height };
}
