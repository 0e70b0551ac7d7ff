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
  return { png: image.asPng(), width: image.width, height: image.height, inkTop: inkTop(image) };
}

/** The share of the picture's height above its highest clearly drawn row (0 when it is drawn to the top, 1 when empty). */
function inkTop({ pixels, width, height }) {
  for (let y = 0; y < height; y++) {
    for (let x = 0; x < width; x++) {
      if (pixels[(y * width + x) * 4 + 3] > 32) return Math.round((y / height) * 1000) / 1000;
    }
  }
  return 1;
}
