// Authors of the game-icons.net icons we use (the set's licence asks for credit to each author).
export const GAME_ICON_AUTHORS = new Map();
