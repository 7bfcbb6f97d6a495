"""Checks the window shot of the result screen that follows a battle's end.

usage: result_check.py SHOT.png NAME ...

Each named label must carry the text the page wrote (the rectangles file beside the shot holds
it), and must show as drawn glyphs in the shot, as battle_page_check.py judges a ":text" entry.
"""
import json
import os
import subprocess
import sys


def main():
    shot, names = sys.argv[1], sys.argv[2:]
    with open(shot + ".rects.json") as f:
        entries = {e["name"]: e for e in json.load(f)["entries"]}
    failures = [n for n in names if not (entries.get(n) or {}).get("text")]
    for n in failures:
        print(f"result check: {n}: no text written" if n in entries else f"result check: {n}: not on the screen")
    checker = os.path.join(os.path.dirname(__file__), "battle_page_check.py")
    drawn = subprocess.run([sys.executable, checker, shot] + [n + ":text" for n in names]).returncode
    if failures or drawn != 0:
        sys.exit(1)
    print("result check: " + ", ".join(f"{n} = {entries[n]['text']!r}" for n in names))


if __name__ == "__main__":
    main()
