// Skill cards that come in tiers, each tier its own picture so a hand of them reads at card size:
// missile rains whose missiles grow in number and then in size up to one giant, a pair of bunnies
// against a crowd, two free units against three, and a card raised to cost 5 against one to 10.
import { ICON } from './palette.mjs';
import { ability, miniCard, plus, upArrow } from './abilities.mjs';
import { strokeTextCentred } from './strokeText.mjs';

const ROCKET = ICON('rocket');
/** The rocket icon points up and to the right; this turns it nose down. */
const FALLING = 135;

function rockets(p, boxes) {
  for (const [x, y, size] of boxes) p.icon(ROCKET, { x, y, size }, { rotate: FALLING });
}

function blast(p, x, y, size) {
  p.icon(ICON('collision'), { x, y, size });
}

/** `rows` of rockets of one size, each row shifted half a step from the last, like falling rain. */
function rainRows(p, rows, size, top, step) {
  rows.forEach((count, row) => {
    const width = (count - 1) * step;
    for (let i = 0; i < count; i++) rockets(p, [[64 - width / 2 + i * step - size / 2, top + row * size * 0.78, size]]);
  });
}

function missile(name, colours, draw) {
  return ability(name, 4, colours, draw);
}

const missileRecipes = [
  // Also the aiming disc's picture in battle, for every missile card.
  missile('missile-rain', ['#ffd8b8', '#ff7a2e'], (p) => {
    rockets(p, [[14, 16, 44], [44, 30, 52], [76, 12, 44]]);
    blast(p, 36, 78, 46);
  }),
  missile('missile-storm', ['#e4dcff', '#6b58d6'], (p) => {
    p.icon(ICON('cloud-with-lightning'), { x: 34, y: 4, size: 60 });
    rainRows(p, [3, 2], 34, 46, 30);
    blast(p, 44, 90, 36);
  }),
  missile('heavy-rain', ['#ffc9bd', '#c7362b'], (p) => {
    rainRows(p, [4, 3, 4], 30, 12, 25);
    blast(p, 20, 86, 34);
    blast(p, 72, 86, 34);
  }),
  missile('big-missiles', ['#fff0b0', '#e0901c'], (p) => {
    rockets(p, [[6, 8, 66], [56, 20, 66]]);
    p.icon(ICON('fire'), { x: 42, y: 80, size: 42 });
  }),
  missile('giant-missile', ['#ffd6d6', '#8a1f3a'], (p) => {
    rockets(p, [[14, 10, 100]]);
    blast(p, 54, 70, 52);
  }),
];

/** A rabbit face, as the bunny cards and the bunny counter show one. */
function faces(p, boxes) {
  for (const [x, y, size] of boxes) p.icon(ICON('rabbit-face'), { x, y, size });
}

const bunnyRecipes = [
  ability('bunnies', 0, ['#ffd1e0', '#ff6f9f'], (p) => {
    faces(p, [[10, 28, 60], [54, 22, 62]]);
    plus(p, 78, 78, 36);
  }),
  ability('bunny-horde', 0, ['#ffc2f0', '#c23f9c'], (p) => {
    // A crowd in three rows, the front row largest, so it reads as many at a glance.
    faces(p, [[22, 10, 28], [50, 8, 28], [78, 10, 28]]);
    faces(p, [[10, 34, 34], [40, 32, 34], [70, 32, 34]]);
    faces(p, [[20, 62, 40], [56, 60, 40]]);
    plus(p, 82, 80, 32);
  }),
];

function rabbits(p, boxes) {
  for (const [x, y, size] of boxes) p.icon(ICON('rabbit'), { x, y, size }, { flipX: true });
}

const freeUnitRecipes = [
  ability('free-units', 6, ['#fff2b8', '#ffc52e'], (p) => {
    rabbits(p, [[8, 14, 56], [36, 40, 56]]);
    p.icon(ICON('wrapped-gift'), { x: 74, y: 62, size: 44 });
  }),
  ability('grand-army', 6, ['#ffe1b0', '#e36b1c'], (p) => {
    p.icon(ICON('triangular-flag'), { x: 14, y: 6, size: 44 });
    rabbits(p, [[44, 14, 48], [10, 44, 48], [52, 52, 48]]);
    p.icon(ICON('wrapped-gift'), { x: 84, y: 72, size: 34 });
  }),
];

const upgradeRecipes = [
  ability('upgrade-card', 2, ['#d7ffc9', '#3fbf3a'], (p) => {
    miniCard(p, 54, 68, 52, -8, '#ffc52e');
    strokeTextCentred(p, '5', 54, 50, 38, '#ffffff');
    upArrow(p, 70, 24, 46);
  }),
  ability('legend-upgrade', 2, ['#fff3b0', '#b0742a'], (p) => {
    miniCard(p, 52, 72, 50, -8, '#a15ee8');
    strokeTextCentred(p, '10', 50, 56, 32, '#fff36a');
    p.icon(ICON('crown'), { x: 28, y: 8, size: 44 });
    upArrow(p, 74, 30, 36);
    upArrow(p, 86, 62, 30);
  }),
];

export const skillTierRecipes = [...missileRecipes, ...bunnyRecipes, ...freeUnitRecipes, ...upgradeRecipes];
