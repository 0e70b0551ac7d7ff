// Colours shared by all pictures, so units, cards and interface read as one family.

export const INK = '#2d2838';

/** Tier 1..5 card colours: [light, mid, dark]. */
export const TIER_COLOURS = [
  ['#d9dde4', '#a3abb8', '#616a7a'],
  ['#b9f09c', '#5cc94a', '#2d7d2c'],
  ['#a8dcff', '#3f9bf0', '#1f5cb3'],
  ['#e2b8ff', '#a15ee8', '#5d2aa0'],
  ['#fff0a0', '#ffc52e', '#c27a00'],
];

export const ICON = (name) => `fluent-emoji-flat:${name}`;
export const GLYPH = (name) => `game-icons:${name}`;

/** Gradient fills for one-colour glyphs, light at the top. */
export const FINISHES = {
  steel: [['0', '#c7cfdc'], ['1', '#5e6678']],
  gunmetal: [['0', '#7d8597'], ['1', '#3a4050']],
  olive: [['0', '#a9b877'], ['1', '#55613a']],
  teal: [['0', '#7ef0e6'], ['1', '#1f9c9a']],
  cyan: [['0', '#a6f6ff'], ['1', '#2b8fe0']],
  orange: [['0', '#ffcf6e'], ['1', '#e4702a']],
  red: [['0', '#ff9b8a'], ['1', '#d23a3a']],
  gold: [['0', '#fff1a6'], ['1', '#e0a019']],
  wood: [['0', '#c98f5c'], ['1', '#7a4a26']],
  purple: [['0', '#d7b4ff'], ['1', '#7443c9']],
  ice: [['0', '#ffffff'], ['1', '#8fd3ff']],
  green: [['0', '#b8f08a'], ['1', '#3c9b3c']],
  white: [['0', '#ffffff'], ['1', '#d6dbe6']],
};

export function finish(picture, name) {
  return picture.linear(FINISHES[name]);
}
