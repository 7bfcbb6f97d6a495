"""The window checks' image checks, all in one process once every window run has ended.

usage: shot_checks.py SPEC_FILE

Each line of the spec file is one check of one shot, named after the window check it belongs to:

    CHECK KIND SHOT ARG...

Kinds (what each judges is written at its function below):
    colours SHOT                      more than one colour (a blank window is a failed smoke)
    layout SHOT NAME[#N][:kind] ...   a layout shot against SHOT.rects.json
    battle-page SHOT NAME[:kind] ...  a battle screen shot against SHOT.rects.json
    battle-page-some SHOT K NAME ...  at least K of the named entries pass battle-page
    units SHOT [--both-sides]         a battle shot shows its monsters
    result SHOT NAME ...              the result screen's labels carry text and are drawn
    distinct ATLAS PATTERN ...        no two sprites of an atlas whose names match one are near-identical

Each shot is decoded once, however many lines look at it. Prints what each check judged, and one
line "failed: CHECK" for each window check with a failing line; exit 1 when any failed.
"""
import json
import os
import re
import struct
import sys
import zlib


def pixels(path):
    """The PNG's rows of 8-bit RGB or RGBA pixels and the bytes a pixel takes."""
    try:
        from PIL import Image
    except ImportError:
        return _pixels_pure(path)
    with Image.open(path) as image:
        if image.format != "PNG" or image.mode not in ("RGB", "RGBA"):
            raise CheckError(f"{path}: not an 8-bit RGB or RGBA PNG ({image.format} {image.mode})")
        bpp = len(image.mode)
        width, height = image.size
        raw = image.tobytes()
    stride = width * bpp
    return [raw[y * stride:(y + 1) * stride] for y in range(height)], bpp


def _pixels_pure(path):
    # The slow way, for a python without PIL: the filters undone byte by byte.
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise CheckError(f"{path}: not a PNG")
    pos, idat, width, height, ctype, depth = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if depth != 8 or ctype not in (2, 6):
        raise CheckError(f"{path}: unexpected PNG colour type {ctype}/{depth}")
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    out = []
    i = 0
    for _ in range(height):
        ftype = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        if ftype != 0:
            for x in range(stride):
                a = line[x - bpp] if x >= bpp else 0
                b = prev[x]
                c = prev[x - bpp] if x >= bpp else 0
                if ftype == 1:
                    line[x] = (line[x] + a) & 255
                elif ftype == 2:
                    line[x] = (line[x] + b) & 255
                elif ftype == 3:
                    line[x] = (line[x] + (a + b) // 2) & 255
                elif ftype == 4:
                    p = a + b - c
                    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                    pr = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                    line[x] = (line[x] + pr) & 255
        out.append(bytes(line))
        prev = line
    return out, bpp


class CheckError(Exception):
    pass


class Shot:
    def __init__(self, path):
        self.path = path
        try:
            self.rows, self.bpp = pixels(path)
        except FileNotFoundError:
            raise CheckError(f"no screenshot at {path}")
        self.height, self.width = len(self.rows), len(self.rows[0]) // self.bpp

    def at(self, x, y):
        i = x * self.bpp
        return self.rows[y][i:i + 3]

    def ring(self, x0, y0, x1, y1, gap, step):
        """The median colour of a ring just around a box."""
        out = []
        for x in range(max(0, x0 - gap), min(self.width, x1 + gap), step):
            for y in (y0 - gap, y1 + gap - 1):
                if 0 <= y < self.height:
                    out.append(self.at(x, y))
        for y in range(max(0, y0), min(self.height, y1), step):
            for x in (x0 - gap, x1 + gap - 1):
                if 0 <= x < self.width:
                    out.append(self.at(x, y))
        return tuple(sorted(p[k] for p in out)[len(out) // 2] for k in range(3))



def boxes(shot, entries, wanted, missing, failures):
    """Each wanted NAME:KIND with its entry's box clipped to the window; an entry that is missing
    or lies (nearly) outside the window goes to the failures instead."""
    for item in wanted:
        name, _, kind = item.partition(":")
        e = entries.get(name)
        if e is None:
            failures.append(f"{name}: {missing}")
            continue
        x0, y0 = max(0, int(e["x"])), max(0, int(e["y"]))
        x1, y1 = min(shot.width, int(e["x"] + e["w"])), min(shot.height, int(e["y"] + e["h"]))
        if x1 - x0 < 4 or y1 - y0 < 4:
            failures.append(f"{name}: its box lies outside the window")
            continue
        yield name, kind, (x0, y0, x1, y1)


def rects(path):
    try:
        with open(path) as f:
            return json.load(f)["entries"]
    except FileNotFoundError:
        raise CheckError(f"{path}: the walk run wrote no rectangles (was the page open?)")


def colours(shot, out):
    """Fails unless the shot shows more than one colour (a blank window is a failed smoke)."""
    seen = set()
    for row in shot.rows[::4]:
        for x in range(0, len(row), shot.bpp * 4):
            seen.add(row[x:x + 3])
        if len(seen) > 1:
            break
    if len(seen) <= 1:
        return [f"{shot.path} has a single colour"]
    out(f"smoke: {shot.path} shows {len(seen)}+ colours")
    return []


def layout(shot, wanted, out):
    """A layout screenshot against the rectangles the walk run wrote beside it (SHOT.rects.json).

    A name stands for its last entry; NAME#N for its N-th entry (from 0) where a name repeats, as
    in the rows of a list. A ":button" entry passes when most of its inner area differs clearly
    from what lies just around it (the dialog's frame); a ":text" entry passes when its box holds
    bright glyph pixels, but is not one solid bright block; a ":darktext" entry (dark text on a
    light field) likewise with dark glyph pixels; a ":glow" entry (a halo behind a widget) when the
    band along its top and bottom edges differs clearly from what lies around it; a ":picture" entry (a drawn view) when a fair
    share of it differs clearly from its own most common colour; a ":blurred" entry (a page's
    backdrop) when the ends of its box show a picture without sharp edges. Fails when an entry is missing,
    outside the window or not drawn.
    """
    listed = rects(shot.path + ".rects.json")
    entries = {e["name"]: e for e in listed}
    for e in listed:
        n = sum(1 for k in entries if k.startswith(e["name"] + "#"))
        entries[f'{e["name"]}#{n}'] = e
    failures = []
    for name, kind, (x0, y0, x1, y1) in boxes(shot, entries, wanted, "not in the layout on show", failures):
        if kind == "button":
            backdrop = shot.ring(x0, y0, x1, y1, 8, 3)
            mx, my = (x1 - x0) // 5, (y1 - y0) // 5
            samples = [shot.at(x, y) for y in range(y0 + my, y1 - my, 2) for x in range(x0 + mx, x1 - mx, 2)]
            differ = sum(1 for p in samples if sum(abs(p[k] - backdrop[k]) for k in range(3)) > 60)
            share = differ / max(1, len(samples))
            out(f"{name}: {share:.0%} of the button differs from its surroundings")
            if share < 0.8:
                failures.append(f"{name}: the button is not drawn ({share:.0%} differs from its surroundings)")
        elif kind == "glow":
            # A glow stands out round what it lights: the band along its box's top and bottom
            # edges (where the lit widget does not cover it) differs from what lies just outside.
            backdrop = shot.ring(x0, y0, x1, y1, 8, 3)
            band = max(2, (y1 - y0) // 10)
            samples = [shot.at(x, y) for y in list(range(y0 + 1, y0 + band)) + list(range(y1 - band, y1 - 1)) for x in range(x0 + band * 2, x1 - band * 2, 2)]
            differ = sum(1 for p in samples if sum(abs(p[k] - backdrop[k]) for k in range(3)) > 60)
            share = differ / max(1, len(samples))
            out(f"{name}: {share:.0%} of the glow's edge differs from its surroundings")
            if share < 0.6:
                failures.append(f"{name}: the glow is not drawn ({share:.0%} of its edge differs from its surroundings)")
        elif kind == "picture":
            samples = [shot.at(x, y) for y in range(y0, y1, 2) for x in range(x0, x1, 2)]
            base = tuple(sorted(p[k] for p in samples)[len(samples) // 2] for k in range(3))
            differ = sum(1 for p in samples if sum(abs(p[k] - base[k]) for k in range(3)) > 60)
            share = differ / max(1, len(samples))
            out(f"{name}: {share:.0%} of the view differs from its background")
            if share < 0.08:
                failures.append(f"{name}: the view shows nothing ({share:.0%} differs from its background)")
        elif kind == "blurred":
            # A page's blurred backdrop: the strips at its box's left and right ends (a page's
            # frame covers its middle) show a picture, not a flat fill, without sharp edges.
            band = min(100, (x1 - x0) // 8)
            luma = lambda p: 0.299 * p[0] + 0.587 * p[1] + 0.114 * p[2]
            values, jumps, pairs = [], 0, 0
            for xa, xb in ((x0, x0 + band), (x1 - band, x1)):
                for y in range(y0, y1, 3):
                    row = [luma(shot.at(x, y)) for x in range(xa, xb)]
                    values += row[::3]
                    pairs += len(row) - 1
                    jumps += sum(1 for a, b in zip(row, row[1:]) if abs(a - b) > 24)
            mean = sum(values) / max(1, len(values))
            spread = (sum((v - mean) ** 2 for v in values) / max(1, len(values))) ** 0.5
            sharp = jumps / max(1, pairs)
            out(f"{name}: backdrop spread {spread:.1f}, sharp steps {sharp:.2%}")
            if spread < 3 or sharp > 0.002:
                failures.append(f"{name}: no blurred picture under the page (spread {spread:.1f}, sharp steps {sharp:.2%})")
        else:
            dark = kind == "darktext"
            samples = [shot.at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
            # A text coloured by its markup ("[e13232]55%[-]" for a poor chance) may be darker than a
            # bright glyph or lighter than a dark one: a pixel near one of its markup colours counts too.
            inks = [tuple(int(c[i:i + 2], 16) for i in (0, 2, 4)) for c in re.findall(r"\[([0-9a-fA-F]{6})\]", entries[name].get("text") or "")]
            inked = lambda p: any(sum(abs(p[k] - ink[k]) for k in range(3)) < 90 for ink in inks)
            luma = lambda p: 0.299 * p[0] + 0.587 * p[1] + 0.114 * p[2]
            count_dark = lambda: sum(1 for p in samples if luma(p) < 90 or (inked(p) and luma(p) < 165))
            if dark:
                glyphs = count_dark()
            else:
                glyphs = sum(1 for p in samples if luma(p) > 165 or inked(p))
                # A name written dark on a light plate fills its box with bright pixels: read its
                # glyphs as the dark ones on that plate.
                if glyphs / max(1, len(samples)) > 0.6:
                    dark = True
                    glyphs = count_dark()
                    # A light text on a plate lit up by an opening flash reads as the pixels well
                    # above the plate's own shade.
                    lumas = sorted(luma(p) for p in samples)
                    plate = lumas[len(lumas) // 2]
                    lighter = sum(1 for v in lumas if v > plate + 30)
                    if lighter > glyphs:
                        dark, glyphs = False, lighter
            share = glyphs / max(1, len(samples))
            shade = "dark" if dark else "bright"
            out(f"{name}: {glyphs} {shade} glyph pixels ({share:.1%})")
            # A short text (a countdown near its end reads "9s") draws fewer glyph pixels than a
            # long one: the floor follows the characters the label was given, and an empty label fails.
            text = entries[name].get("text")
            visible = None if text is None else sum(1 for c in text if not c.isspace())
            floor = 30 if visible is None else min(30, 8 * visible) if visible else 1 << 30
            if glyphs < floor or share > 0.6:
                failures.append(f"{name}: the text is not drawn ({glyphs} {shade} pixels, {share:.1%}, text {text!r})")
    if not failures:
        out(f"layout check: {len(wanted)} entries drawn in {shot.path}")
    return failures


# The colour the desktop clears its window to before the 3D pass.
WINDOW_CLEAR = (20, 24, 32)


def battle_page(shot, wanted, out):
    """The battle screen's window shots against the rectangles the walk run wrote beside them.

    A ":text" entry passes when its box holds glyph pixels that stand out from what lies around
    it (texts of the battle are coloured: red numbers, gold or red banners), but is not one solid
    block; a ":floating" entry is a text of that kind that must also lie wholly inside the window;
    a ":button" entry passes when over a third of its area stands out from its surroundings; a
    ":ground" entry (a place where only the baked scenery is drawn) when its colour is not the
    window's clear colour.
    """
    entries = {e["name"]: e for e in rects(shot.path + ".rects.json")}
    failures = []
    for name, kind, (x0, y0, x1, y1) in boxes(shot, entries, wanted, "not in the shot's rectangles", failures):
        if kind == "ground":
            # Only the scenery is drawn there: without it the window's own clear colour shows.
            samples = [shot.at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
            median = tuple(sorted(p[k] for p in samples)[len(samples) // 2] for k in range(3))
            off = sum(abs(median[k] - WINDOW_CLEAR[k]) for k in range(3))
            out(f"{name}: median colour {median}, {off} from the window's clear colour")
            if off < 60:
                failures.append(f"{name}: nothing is drawn there (median {median})")
            continue
        back = shot.ring(x0, y0, x1, y1, 6, 2)
        samples = [shot.at(x, y) for y in range(y0, y1) for x in range(x0, x1)]
        differ = sum(1 for p in samples if sum(abs(p[k] - back[k]) for k in range(3)) > 90)
        share = differ / max(1, len(samples))
        out(f"{name}: {differ} pixels stand out ({share:.1%})")
        # The 3D field shows through the hand panel, so a drawn card stands out over a third of its area or more.
        if kind == "button" and share < 0.35:
            failures.append(f"{name}: the card or button is not drawn ({share:.0%})")
        # A floating text belongs over its unit: one pushed partly off the window was placed wrong.
        e = entries[name]
        if kind == "floating" and (e["x"] < 0 or e["y"] < 0 or e["x"] + e["w"] > shot.width or e["y"] + e["h"] > shot.height):
            failures.append(f"{name}: the floating text lies partly outside the window, not over its unit")
        if kind != "button" and (differ < 25 or share > 0.7):
            failures.append(f"{name}: the text is not drawn ({differ} pixels, {share:.1%})")
    if not failures:
        out(f"battle check: {len(wanted)} entries drawn in {shot.path}")
    return failures


def battle_page_some(shot, args, out):
    """At least K of the entries pass battle_page: a practice's hand, where the server picks the
    seed and so a card may be on its way out at the shot."""
    enough, wanted = int(args[0]), args[1:]
    drawn = sum(1 for item in wanted if not battle_page(shot, [item], out))
    if drawn < enough:
        return [f"{drawn} of {len(wanted)} drawn, {enough} wanted"]
    out(f"battle check: {drawn} of {len(wanted)} drawn in {shot.path}")
    return []


SIDES = {"army": (40, 170, 255), "enemy": (235, 50, 60), "boss": (190, 60, 230)}
BODIES = {
    "fire": (226, 92, 36),
    "water": (48, 110, 214),
    "wind": (86, 186, 78),
    "light": (240, 204, 72),
    "dark": (120, 64, 168),
}


def lit_match(px, colour, tolerance):
    """Whether the pixel is the colour under some light between deep shade and the brightest key:
    the brightness that fits it best, then each channel (saturating at 255) within the tolerance."""
    # A saturated channel says only "at least": the brightness is fitted on the others.
    free = [i for i in range(3) if px[i] < 250] or [0, 1, 2]
    dot = sum(px[i] * colour[i] for i in free)
    k = min(1.35, max(0.4, dot / float(sum(colour[i] ** 2 for i in free) or 1)))
    return all(abs(px[i] - min(255.0, k * colour[i])) <= tolerance for i in range(3))


def units(shot, args, out):
    """Fails unless a battle screenshot shows its monsters: pixels of the side rings (both sides
    with --both-sides) and of at least two attribute body colours in the battlefield region (the
    window below the page's top strip). The colours are the battle palette's under the renderer's
    light: a pixel is a palette colour when it is that colour scaled by one brightness (a lit or
    shaded side of it), channel by channel within the tolerance."""
    tolerance, enough = 8, 150
    both = "--both-sides" in args
    # Every second pixel of every second row, counted by colour first: a colour is matched once.
    seen = {}
    step = shot.bpp * 2
    for row in shot.rows[shot.height // 8::2]:
        for x in range(0, len(row), step):
            px = row[x:x + 3]
            seen[px] = seen.get(px, 0) + 1
    palette = list(SIDES.items()) + list(BODIES.items())
    counts = {name: 0 for name, _ in palette}
    for px, n in seen.items():
        for name, colour in palette:
            if lit_match(px, colour, tolerance):
                counts[name] += n
                break
    sides = [s for s in SIDES if counts[s] >= enough]
    bodies = [b for b in BODIES if counts[b] >= enough]
    report = ", ".join(f"{k} {v}" for k, v in counts.items())
    if not sides:
        return [f"the units' side rings are not drawn ({report})"]
    if both and not ("army" in sides and ("enemy" in sides or "boss" in sides)):
        return [f"the two sides are not both on screen ({report})"]
    if len(bodies) < 2:
        return [f"fewer than two monster colours drawn ({report})"]
    out(f"battle: {shot.path} shows sides {'/'.join(sides)} and monsters {'/'.join(bodies)}")
    return []


def result(shot, names, out):
    """The result screen after a battle's end: each named label carries the text the page wrote
    (in the rectangles file) and shows as drawn glyphs, as battle_page judges a ":text" entry."""
    entries = {e["name"]: e for e in rects(shot.path + ".rects.json")}
    failures = [f"{n}: no text written" if n in entries else f"{n}: not on the screen"
                for n in names if not (entries.get(n) or {}).get("text")]
    failures += battle_page(shot, [n + ":text" for n in names], out)
    if not failures:
        out("result check: " + ", ".join(f"{n} = {entries[n]['text']!r}" for n in names))
    return failures


def intro(shot, args, out):
    """The intro video on show (WANT=shown) or gone (WANT=gone): its emblem's golden ring closes
    round the window's centre, which nothing else of the start-up draws."""
    import math
    want = args[0] if args else "shown"
    cx, cy = shot.width // 2, shot.height // 2
    radii = []
    for step in range(72):
        a = step * math.pi / 36
        for r in range(60, 250, 2):
            x, y = int(cx + r * math.cos(a)), int(cy + r * math.sin(a))
            p = shot.at(x, y)
            if abs(p[0] - 232) < 30 and abs(p[1] - 194) < 30 and abs(p[2] - 107) < 40:
                radii.append(r)
                break
    # A ring: the gold first met at one distance all round.
    middle = sorted(radii)[len(radii) // 2] if radii else 0
    hits = sum(1 for r in radii if abs(r - middle) <= 12)
    out(f"intro: the ring is found at {hits} of 72 angles in {shot.path}")
    if want == "shown" and hits < 60:
        return [f"the intro video is not drawn (ring at {hits} of 72 angles)"]
    if want == "gone" and hits >= 60:
        return [f"the intro video is still drawn (ring at {hits} of 72 angles)"]
    return []


def _sprite_shape(shot, sprite, side=24, grey=128):
    """A sprite as its light structure: laid over mid grey, boxed down to side x side, its grey
    levels scaled to one mean and contrast, so a sprite recoloured alone stays the same."""
    x0, y0, w, h = sprite["x"], sprite["y"], sprite["w"], sprite["h"]
    cells = []
    for j in range(side):
        for i in range(side):
            xa, xb = x0 + i * w // side, x0 + max((i + 1) * w // side, i * w // side + 1)
            ya, yb = y0 + j * h // side, y0 + max((j + 1) * h // side, j * h // side + 1)
            total = 0.0
            n = 0
            for y in range(ya, yb):
                row = shot.rows[y]
                for x in range(xa, xb):
                    k = x * shot.bpp
                    r, g, b = row[k], row[k + 1], row[k + 2]
                    a = row[k + 3] / 255 if shot.bpp == 4 else 1.0
                    lum = 0.299 * r + 0.587 * g + 0.114 * b
                    total += lum * a + grey * (1 - a)
                    n += 1
            cells.append(total / n)
    mean = sum(cells) / len(cells)
    spread = (sum((c - mean) ** 2 for c in cells) / len(cells)) ** 0.5 or 1.0
    return [(c - mean) / spread for c in cells]


def distinct(shot, args, out):
    """Every pair of the atlas's sprites whose names match one of the patterns (regular
    expressions) lies at least 0.2 apart: the mean difference of their light structures, in
    standard deviations. A copy, or one shape recoloured, comes out near 0."""
    import re
    patterns = [re.compile(a) for a in args]
    least = 0.2
    with open(os.path.splitext(shot.path)[0] + ".json") as f:
        sprites = [s for s in json.load(f)["sprites"] if any(p.search(s["name"]) for p in patterns)]
    if len(sprites) < 2:
        return [f"fewer than two sprites match {' '.join(args)}"]
    shapes = {s["name"]: _sprite_shape(shot, s) for s in sprites}
    names = sorted(shapes)
    pairs = []
    for a in range(len(names)):
        for b in range(a + 1, len(names)):
            x, y = shapes[names[a]], shapes[names[b]]
            pairs.append((sum(abs(p - q) for p, q in zip(x, y)) / len(x), names[a], names[b]))
    pairs.sort()
    d, a, b = pairs[0]
    out(f"distinct: {len(names)} sprites of {os.path.basename(shot.path)}; the closest pair {a} and {b} lies {d:.3f} apart")
    return [f"{p} and {q} are near-identical ({e:.3f} < {least})" for e, p, q in pairs if e < least]


def apart(shot, groups, out):
    """Widgets that must not cover one another: each argument is a group of entry names joined by
    "+" (the parts of one banner may overlap among themselves); a box of one group that overlaps a
    box of another group by more than a pixel fails. A name that is not on show is left out, so one
    line serves the shots where some of them are hidden."""
    listed = rects(shot.path + ".rects.json")
    entries = {e["name"]: e for e in listed}
    boxed = []
    for group in groups:
        members = []
        for name in group.split("+"):
            if (e := entries.get(name)) is not None:
                members.append((name, (e["x"], e["y"], e["x"] + e["w"], e["y"] + e["h"])))
        boxed.append(members)
    failures = []
    for i, first in enumerate(boxed):
        for second in boxed[i + 1:]:
            for a, (ax0, ay0, ax1, ay1) in first:
                for b, (bx0, by0, bx1, by1) in second:
                    w, h = min(ax1, bx1) - max(ax0, bx0), min(ay1, by1) - max(ay0, by0)
                    if w > 1 and h > 1:
                        failures.append(f"{a} covers {b} ({w:.0f}x{h:.0f} px)")
    if not failures:
        out(f"apart: {sum(len(g) for g in boxed)} widgets in {len(boxed)} groups clear of one another")
    return failures


KINDS = {
    "intro": intro,
    "colours": lambda shot, args, out: colours(shot, out),
    "layout": layout,
    "battle-page": battle_page,
    "battle-page-some": battle_page_some,
    "units": units,
    "result": result,
    "distinct": distinct,
    "apart": apart,
}


def main():
    with open(sys.argv[1]) as f:
        specs = [line.split() for line in f if line.strip()]
    shots = {}
    failed = []
    for spec in specs:
        if len(spec) < 3 or spec[1] not in KINDS:
            print(f"shot checks: bad spec line: {' '.join(spec)}")
            failed.append(spec[0] if spec else "?")
            continue
        check, kind, path, args = spec[0], spec[1], spec[2], spec[3:]
        lines = []
        try:
            if path not in shots:
                shots[path] = Shot(path)
            failures = KINDS[kind](shots[path], args, lines.append)
        except (CheckError, OSError, ValueError, KeyError, IndexError) as e:
            failures = [str(e)]
        for line in lines:
            print(f"[{check}] {line}")
        for problem in failures:
            print(f"[{check}] FAILED {kind} {os.path.basename(path)}: {problem}")
        if failures and check not in failed:
            failed.append(check)
    for check in failed:
        print(f"failed: {check}")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
