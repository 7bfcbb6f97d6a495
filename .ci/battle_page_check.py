"""Checks the battle screen's window shots against the rectangles the desktop wrote beside them.

usage: battle_page_check.py SHOT.png NAME[:text|:button] ...

A ":text" entry passes when its box holds glyph pixels that stand out from what lies around it
(texts of the battle are coloured: red numbers, gold or red banners), but is not one solid block;
a ":button" entry passes when at least a third of its inner area differs from its surroundings.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from png_colours import pixels  # noqa: E402


def main():
    shot, wanted = sys.argv[1], sys.argv[2:]
    rows, bpp = pixels(shot)
    height, width = len(rows), len(rows[0]) // bpp
    with open(shot + ".rects.json") as f:
        entries = {e["name"]: e for e in json.load(f)["entries"]}

    def at(x, y):
        i = x * bpp
        return rows[y][i:i + 3]

    def ring(x0, y0, x1, y1, gap=6):
        out = []
        for x in range(max(0, x0 - gap), min(width, x1 + gap), 2):
            for y in (y0 - gap, y1 + gap - 1):
                if 0 <= y < height:
                    out.append(at(x, y))
        for y in range(max(0, y0), min(height, y1), 2):
            for x in (x0 - gap, x1 + gap - 1):
                if 0 <= x < width:
                    out.append(at(x, y))
        return tuple(sorted(p[k] for p in out)[len(out) // 2] for k in range(3))

    failures = []
    for item in wanted:
        name, _, kind = item.partition(":")
        e = entries.get(name)
        if e is None:
            failures.append(f"{name}: not in the shot's rectangles")
            continue
        x0, y0 = max(0, int(e["x"])), max(0, int(e["y"]))
        x1, y1 = min(width, int(e["x"] + e["w"])), min(height, int(e["y"] + e["h"]))
        if x1 - x0 < 4 or y1 - y0 < 4:
            failures.append(f"{name}: its box lies outside the window")
            continue
        back = ring(x0, y0, x1, y1)
        samples = [at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
        differ = sum(1 for p in samples if sum(abs(p[k] - back[k]) for k in range(3)) > 90)
        share = differ / max(1, len(samples))
        print(f"{name}: {differ} pixels stand out ({share:.1%})")
        # The 3D field shows through the hand panel, so a drawn card stands out over a third of its area or more.
        if kind == "button" and share < 0.35:
            failures.append(f"{name}: the card or button is not drawn ({share:.0%})")
        if kind != "button" and (differ < 25 or share > 0.7):
            failures.append(f"{name}: the text is not drawn ({differ} pixels, {share:.1%})")
    for f in failures:
        print("battle check: " + f)
    if failures:
        raise SystemExit(1)
    print(f"battle check: {len(wanted)} entries drawn in {shot}")


main()
