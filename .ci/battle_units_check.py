"""Fails unless a battle screenshot shows its monsters: pixels of the side rings (both sides with
--both-sides) and of at least two attribute body colours in the battlefield region (the window below
the page's top strip). The colours are the battle palette's; the renderer draws them unlit."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_colours import pixels  # noqa: E402

SIDES = {"army": (40, 170, 255), "enemy": (235, 50, 60), "boss": (190, 60, 230)}
BODIES = {
    "fire": (226, 92, 36),
    "water": (48, 110, 214),
    "wind": (86, 186, 78),
    "light": (240, 204, 72),
    "dark": (120, 64, 168),
}
TOLERANCE = 6
ENOUGH = 150


def near(px, colour):
    return all(abs(px[i] - colour[i]) <= TOLERANCE for i in range(3))


def main():
    path = sys.argv[1]
    both = "--both-sides" in sys.argv[2:]
    try:
        rows, bpp = pixels(path)
    except FileNotFoundError:
        raise SystemExit(f"battle: no screenshot at {path}")
    counts = {name: 0 for name in list(SIDES) + list(BODIES)}
    palette = list(SIDES.items()) + list(BODIES.items())
    top = len(rows) // 8
    for row in rows[top::2]:
        for x in range(0, len(row), bpp * 2):
            px = row[x:x + 3]
            for name, colour in palette:
                if near(px, colour):
                    counts[name] += 1
                    break
    sides = [s for s in SIDES if counts[s] >= ENOUGH]
    bodies = [b for b in BODIES if counts[b] >= ENOUGH]
    report = ", ".join(f"{k} {v}" for k, v in counts.items())
    if not sides:
        raise SystemExit(f"battle: {path}: the units' side rings are not drawn ({report})")
    if both and not ("army" in sides and ("enemy" in sides or "boss" in sides)):
        raise SystemExit(f"battle: {path}: the two sides are not both on screen ({report})")
    if len(bodies) < 2:
        raise SystemExit(f"battle: {path}: fewer than two monster colours drawn ({report})")
    print(f"battle: {path} shows sides {'/'.join(sides)} and monsters {'/'.join(bodies)}")


if __name__ == "__main__":
    main()
