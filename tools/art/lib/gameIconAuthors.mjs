// Authors of the game-icons.net icons we use: CC BY asks for credit to each icon's author, and the npm
// package carries none, so they are listed here (from the set's per-author folders). The build stops
// when a recipe uses a game icon that is missing here.
export const GAME_ICON_AUTHORS = new Map([
  ['game-icons:ak47', 'Skoll'],
  ['game-icons:cannon', 'Lorc'],
  ['game-icons:crosshair', 'Delapouite'],
  ['game-icons:jetpack', 'Lorc'],
  ['game-icons:lightning-branches', 'Lorc'],
  ['game-icons:lightning-dome', 'Delapouite'],
  ['game-icons:minigun', 'Lorc'],
  ['game-icons:mortar', 'Delapouite'],
  ['game-icons:musket', 'Skoll'],
  ['game-icons:ray-gun', 'Lorc'],
]);

export function missingAuthors(usedRefs) {
  return usedRefs.filter((ref) => ref.startsWith('game-icons:') && !GAME_ICON_AUTHORS.has(ref));
}
