"""Writes every sprite SVG and the manifest sprites.json.

Usage: python3 tools/sprites/gen.py   (from the repository root or anywhere)
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from art import Sheet  # noqa: E402
import wardrobe  # noqa: E402

MODULES = [wardrobe.add_heads, wardrobe.add_tops, wardrobe.add_bottoms, wardrobe.add_markers]
for name in ("weapons", "firearms", "effects", "stage", "ui", "hud", "editor_icons", "skills"):
    try:
        mod = __import__(name)
        MODULES += [getattr(mod, f) for f in mod.ADDERS]
    except ModuleNotFoundError:
        pass

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DEST = os.path.join(ROOT, "src", "Scuffle.Game", "content", "sprites")


def main():
    S = Sheet()
    for add in MODULES:
        add(S)
    os.makedirs(DEST, exist_ok=True)
    for f in os.listdir(DEST):
        if f.endswith(".svg"):
            os.remove(os.path.join(DEST, f))
    manifest = {"version": 1, "sprites": {}}
    for sid in sorted(S.sprites):
        text, meta = S.sprites[sid]
        with open(os.path.join(DEST, sid + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(text)
        manifest["sprites"][sid] = meta
    with open(os.path.join(DEST, "sprites.json"), "w", encoding="utf-8") as fh:
        json.dump(manifest, fh, indent=1, ensure_ascii=False)
        fh.write("\n")
    print(f"{len(S.sprites)} sprites written to {DEST}")


if __name__ == "__main__":
    main()
