#!/usr/bin/python3
"""Lays screenshots side by side on one sheet with their names: sheet.py OUT.png WIDTH COLS FILE..."""
import os
import sys

from PIL import Image, ImageDraw

out, width, cols, files = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4:]
first = Image.open(files[0])
height = round(first.height * width / first.width)
label = 18
rows = (len(files) + cols - 1) // cols
sheet = Image.new("RGB", (cols * width, rows * (height + label)), (235, 238, 245))
draw = ImageDraw.Draw(sheet)
for i, name in enumerate(files):
    picture = Image.open(name).convert("RGB").resize((width, height), Image.LANCZOS)
    x, y = (i % cols) * width, (i // cols) * (height + label)
    sheet.paste(picture, (x, y + label))
    draw.text((x + 4, y + 3), os.path.splitext(os.path.basename(name))[0], fill=(20, 20, 30))
sheet.save(out, optimize=True)
print(f"{out}: {len(files)} pictures, {sheet.width} x {sheet.height}")
