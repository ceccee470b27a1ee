"""Checks that PNG files are drawn plots: decodes them (8-bit RGB or RGBA) and measures the coloured share."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_check import pixels  # noqa: E402


problems = []
for path in sys.argv[1:]:
    w, h, ch, lines = pixels(path)
    sample = [line[x:x + 3] for line in lines[::4] for x in range(0, w * ch, ch * 4)]
    colours = len(set(sample))
    # Axes, grid and text are grey; the data is drawn in colour.
    drawn = sum(1 for p in sample if max(p) - min(p) > 12) / len(sample)
    print(f"{path}: {w}x{h}, {colours} colours in a sample, {drawn:.1%} drawn in colour")
    if colours < 20 or drawn < 0.003:
        problems.append(f"{path} looks blank ({colours} colours, {drawn:.1%} drawn in colour)")
if problems:
    sys.exit("; ".join(problems))
