// Authors of the game-icons.net icons we use: CC BY asks for credit to each icon's author, and the npm
// package carries none, so they are listed here (from the set's per-author folders). The build stops
// when a recipe uses a game icon that is missing here.
export const GAME_ICON_AUTHORS = new Map([
  ['game-icons:ak47', 'Skoll'],
  ['game-icons:battle-axe', 'Lorc'],
  ['game-icons:battle-mech', 'Delapouite'],
  ['game-icons:battle-tank', 'Lorc'],
  ['game-icons:bouncing-spring', 'Delapouite'],
  ['game-icons:cannon', 'Lorc'],
  ['game-icons:crosshair', 'Delapouite'],
  ['game-icons:great-war-tank', 'Cathelineau'],
  ['game-icons:jet-fighter', 'Delapouite'],
  ['game-icons:jetpack', 'Lorc'],
  ['game-icons:lightning-branches', 'Lorc'],
  ['game-icons:lightning-dome', 'Delapouite'],
  ['game-icons:minigun', 'Lorc'],
  ['game-icons:missile-swarm', 'Lorc'],
  ['game-icons:mortar', 'Delapouite'],
  ['game-icons:musket', 'Skoll'],
  ['game-icons:ray-gun', 'Lorc'],
  ['game-icons:robot-golem', 'Lorc'],
  ['game-icons:tracked-robot', 'Delapouite'],
  ['game-icons:trident', 'Lorc'],
]);

export function missingAuthors(usedRefs) {
  return usedRefs.filter((ref) => ref.startsWith('game-icons:') && !GAME_ICON_AUTHORS.has(ref));
}
