#!/usr/bin/env python3
"""Moves the units' weapon points and carried bombs to where the rebuilt pictures hold them.

The art manifest gives each unit picture's firing weapons and bombs as fractions of the picture
(centre x, y up, height); a unit template gives them in world units for a unit facing its way of
travel. Run after the art build (build.sh does); points the picture does not draw stay as they are.
"""
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parents[2]
RESOURCES = ROOT / 'src' / 'Hopfleet' / 'content' / 'resources'
JSON = RESOURCES / 'Prefab' / 'Json'


def templates(name):
    data = json.loads((JSON / name).read_text(encoding='utf-8'))
    if name == 'EnemyFamilies.json':
        found = [unit['template'] for family in data['CardStatus'] for unit in family['units']]
    else:
        found = data['CardStatus']
    return data, found


def sync(template, art):
    entry = art.get(template['picture'])
    if entry is None:
        return 0
    # Positions are written facing forward: a left-facing picture's x is mirrored.
    ahead = 1 if entry.get('facing', 'right') == 'right' else -1
    width, height = template['bodySize']
    shown = [p for p in template['weapons'] if p.get('picture', '').startswith('weapons/')]
    pairs = list(zip(shown, entry.get('weapons', [])))
    if not shown:
        pairs = list(zip(template['weapons'], entry.get('bombs', [])))
    moved = 0
    for point, drawn in pairs:
        new = {'x': round(ahead * drawn['x'] * width, 3), 'y': round(drawn['y'] * height, 3)}
        if 'size' in drawn:
            new['size'] = round(drawn['size'] * height, 3)
        if any(point.get(k) != v for k, v in new.items()):
            point.update(new)
            moved += 1
    return moved


def main():
    manifest = json.loads((RESOURCES / 'art' / 'manifest.json').read_text(encoding='utf-8'))
    art = {entry['path']: entry for entry in manifest['pictures']}
    for name in ('UnitTemplates.json', 'EnemyFamilies.json'):
        data, found = templates(name)
        moved = sum(sync(t, art) for t in found)
        (JSON / name).write_text(json.dumps(data, indent=1, ensure_ascii=False) + '\n', encoding='utf-8')
        print(f'{name}: {moved} weapon points moved')


if __name__ == '__main__':
    main()
