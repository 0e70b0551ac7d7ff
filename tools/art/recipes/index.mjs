// Every picture the game ships, in one list.
import { unitRecipes } from './units.mjs';

export function allRecipes() {
  return [...unitRecipes];
}
