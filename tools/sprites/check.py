"""Checks the sprite folder: every SVG is well-formed XML with width/height/viewBox and
none of the unsupported features; every SVG has a manifest entry and vice versa."""
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SRC = os.path.join(ROOT, "src", "Scuffle.Game", "content", "sprites")
FORBIDDEN = ("filter", "image", "text", "use", "foreignObject", "script", "pattern", "mask")


def main():
    errors = []
    man = json.load(open(os.path.join(SRC, "sprites.json"), encoding="utf-8"))["sprites"]
    files = {f[:-4] for f in os.listdir(SRC) if f.endswith(".svg")}
    for sid in sorted(files - set(man)):
        errors.append(f"{sid}.svg has no manifest entry")
    for sid in sorted(set(man) - files):
        errors.append(f"manifest entry {sid} has no file")
    for sid in sorted(files):
        if not re.fullmatch(r"[A-Za-z0-9_]+", sid):
            errors.append(f"{sid}: bad id")
        try:
            root = ET.parse(os.path.join(SRC, sid + ".svg")).getroot()
        except ET.ParseError as e:
            errors.append(f"{sid}: {e}")
            continue
        for a in ("width", "height", "viewBox"):
            if a not in root.attrib:
                errors.append(f"{sid}: missing {a}")
        for el in root.iter():
            tag = el.tag.split("}")[-1]
            if tag in FORBIDDEN:
                errors.append(f"{sid}: uses <{tag}>")
            for k, v in el.attrib.items():
                if "href" in k or (v.startswith("url(") and not v.startswith("url(#")):
                    errors.append(f"{sid}: external reference {k}={v}")
        if sid in man:
            m = man[sid]
            if [int(root.attrib.get("width", 0)), int(root.attrib.get("height", 0))] != m.get("size"):
                errors.append(f"{sid}: size mismatch")
            px, py = m["pivot"]
            if not (0 <= px <= 1 and 0 <= py <= 1) or m.get("ppu", 0) <= 0:
                errors.append(f"{sid}: bad pivot/ppu")
    for e in errors:
        print(e)
    print(f"{len(files)} sprites, {len(errors)} problems")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
