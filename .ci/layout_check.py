"""Checks a layout screenshot against the rectangles the desktop wrote beside it.

usage: layout_check.py SHOT.png SHOT.png.rects.json NAME[#N][:text|:button] ...

A name stands for its last entry; NAME#N for its N-th entry (from 0) where a name repeats, as
in the rows of a list.

A ":button" entry passes when most of its inner area differs clearly from what lies just
around it (the dialog's frame); a ":text" entry passes
when its box holds bright glyph pixels, but is not one solid bright block; a ":darktext" entry
(dark text on a light field) likewise with dark glyph pixels; a ":picture" entry (a drawn view)
when a fair share of it differs clearly from its own most common colour. Fails (exit 1) when
an entry is missing, outside the window or not drawn.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from png_colours import pixels  # noqa: E402


def main():
    shot, rects_file, wanted = sys.argv[1], sys.argv[2], sys.argv[3:]
    rows, bpp = pixels(shot)
    height, width = len(rows), len(rows[0]) // bpp

    def at(x, y):
        i = x * bpp
        return rows[y][i:i + 3]

    def around(x0, y0, x1, y1, gap=8):
        ring = []
        for x in range(max(0, x0 - gap), min(width, x1 + gap), 3):
            for y in (y0 - gap, y1 + gap - 1):
                if 0 <= y < height:
                    ring.append(at(x, y))
        for y in range(max(0, y0), min(height, y1), 3):
            for x in (x0 - gap, x1 + gap - 1):
                if 0 <= x < width:
                    ring.append(at(x, y))
        return tuple(sorted(p[k] for p in ring)[len(ring) // 2] for k in range(3))
    with open(rects_file) as f:
        listed = json.load(f)["entries"]
    entries = {e["name"]: e for e in listed}
    for e in listed:
        n = sum(1 for k in entries if k.startswith(e["name"] + "#"))
        entries[f'{e["name"]}#{n}'] = e
    failures = []
    for item in wanted:
        name, _, kind = item.partition(":")
        e = entries.get(name)
        if e is None:
            failures.append(f"{name}: not in the layout on show")
            continue
        x0, y0 = max(0, int(e["x"])), max(0, int(e["y"]))
        x1, y1 = min(width, int(e["x"] + e["w"])), min(height, int(e["y"] + e["h"]))
        if x1 - x0 < 4 or y1 - y0 < 4:
            failures.append(f"{name}: its box lies outside the window")
            continue
        if kind == "button":
            backdrop = around(x0, y0, x1, y1)
            mx, my = (x1 - x0) // 5, (y1 - y0) // 5
            samples = [at(x, y) for y in range(y0 + my, y1 - my, 2) for x in range(x0 + mx, x1 - mx, 2)]
            differ = sum(1 for p in samples if sum(abs(p[k] - backdrop[k]) for k in range(3)) > 60)
            share = differ / max(1, len(samples))
            print(f"{name}: {share:.0%} of the button differs from its surroundings")
            if share < 0.8:
                failures.append(f"{name}: the button is not drawn ({share:.0%} differs from its surroundings)")
        elif kind == "picture":
            samples = [at(x, y) for y in range(y0, y1, 2) for x in range(x0, x1, 2)]
            base = tuple(sorted(p[k] for p in samples)[len(samples) // 2] for k in range(3))
            differ = sum(1 for p in samples if sum(abs(p[k] - base[k]) for k in range(3)) > 60)
            share = differ / max(1, len(samples))
            print(f"{name}: {share:.0%} of the view differs from its background")
            if share < 0.08:
                failures.append(f"{name}: the view shows nothing ({share:.0%} differs from its background)")
        elif kind == "darktext":
            samples = [at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
            dark = sum(1 for p in samples if 0.299 * p[0] + 0.587 * p[1] + 0.114 * p[2] < 90)
            share = dark / max(1, len(samples))
            print(f"{name}: {dark} dark glyph pixels ({share:.1%})")
            if dark < 30 or share > 0.6:
                failures.append(f"{name}: the text is not drawn ({dark} dark pixels, {share:.1%})")
        else:
            samples = [at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
            bright = sum(1 for p in samples if 0.299 * p[0] + 0.587 * p[1] + 0.114 * p[2] > 165)
            share = bright / max(1, len(samples))
            print(f"{name}: {bright} bright glyph pixels ({share:.1%})")
            if bright < 30 or share > 0.6:
                failures.append(f"{name}: the text is not drawn ({bright} bright pixels, {share:.1%})")
    for f in failures:
        print("layout check: " + f)
    if failures:
        raise SystemExit(1)
    print(f"layout check: {len(wanted)} entries drawn in {shot}")


main()
