"""Preview helper (not shipped): builds contact-sheet SVGs from the sprite folder
and rasterises them with rsvg-convert into /tmp/scuffle_preview/.

Usage: python3 tools/sprites/preview.py [prefix ...]
"""
import json
import os
import re
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SRC = os.path.join(ROOT, "src", "Scuffle.Game", "content", "sprites")
OUTDIR = "/tmp/scuffle_preview"


def inner(sid):
    text = open(os.path.join(SRC, sid + ".svg"), encoding="utf-8").read()
    m = re.search(r"<svg[^>]*>(.*)</svg>", text, re.S)
    return m.group(1)


def nested(sid, x, y, scale=1.0, meta=None):
    w, h = meta["size"]
    # ids of gradients must stay unique inside one sheet
    body = inner(sid).replace('id="', f'id="{sid}_').replace('url(#', f'url(#{sid}_')
    return (f'<svg x="{x}" y="{y}" width="{w*scale}" height="{h*scale}" viewBox="0 0 {w} {h}" '
            f'overflow="visible">{body}</svg>')


def sheet(ids, man, name, cell=130, cols=8, maxscale=1.5):
    rows = (len(ids) + cols - 1) // cols
    parts = []
    for i, sid in enumerate(ids):
        w, h = man[sid]["size"]
        s = min(maxscale, (cell - 16) / max(w, h))
        cx, cy = (i % cols) * cell, (i // cols) * (cell + 14)
        parts.append(f'<rect x="{cx+2}" y="{cy+2}" width="{cell-4}" height="{cell-4}" fill="#e9edf5" rx="6"/>')
        parts.append(nested(sid, cx + (cell - w * s) / 2, cy + (cell - h * s) / 2, s, man[sid]))
        px, py = man[sid]["pivot"]
        parts.append(f'<circle cx="{cx + (cell - w*s)/2 + px*w*s}" cy="{cy + (cell - h*s)/2 + (1-py)*h*s}" r="2.5" fill="#ff00ff"/>')
        parts.append(f'<text x="{cx+cell/2}" y="{cy+cell+8}" font-size="11" text-anchor="middle" font-family="sans-serif">{sid}</text>')
    W, H = cols * cell, rows * (cell + 14)
    svgt = f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}"><rect width="100%" height="100%" fill="#ffffff"/>{"".join(parts)}</svg>'
    write(name, svgt)


def write(name, svgt):
    os.makedirs(OUTDIR, exist_ok=True)
    p = os.path.join(OUTDIR, name + ".svg")
    open(p, "w").write(svgt)
    subprocess.run(["rsvg-convert", "-o", os.path.join(OUTDIR, name + ".png"), p], check=True)
    print(os.path.join(OUTDIR, name + ".png"))


def place(sid, man, px, py, scale, rot=0, flip=False):
    """Draw sprite so that its pivot lands on (px, py)."""
    w, h = man[sid]["size"]
    pvx, pvy = man[sid]["pivot"]
    ox, oy = pvx * w, (1 - pvy) * h
    body = inner(sid).replace('id="', f'id="{sid}_').replace('url(#', f'url(#{sid}_')
    fl = " scale(-1,1)" if flip else ""
    return (f'<g transform="translate({px},{py}) scale({scale}){fl} rotate({rot}) translate({-ox},{-oy})">'
            f'{body}</g>')


def anchor(sid, man, name, px, py, scale):
    """World position of a named anchor of a sprite placed with its pivot at (px, py)."""
    w, h = man[sid]["size"]
    pvx, pvy = man[sid]["pivot"]
    ax, ay = man[sid]["anchors"][name]
    return px + (ax - pvx) * w * scale, py - (ay - pvy) * h * scale


def fighter(man, head, top, bottom, weapon, x, y, s=1.5, marker="marker_blue", aim=0):
    """(x, y) = ground point under the fighter."""
    g = []
    # leg length from hip to ankle plus foot: hip sits at ground - (ankle-hip) - foot offset
    lw, lh = man[bottom]["size"]
    hip_to_ankle = (man[bottom]["pivot"][1] - man[bottom]["anchors"]["ankle"][1]) * lh
    hipy = y - (hip_to_ankle + 12) * s
    tx, ty = x, hipy + 2 * s
    hf = anchor(top, man, "hipFront", tx, ty, s)
    hb = anchor(top, man, "hipBack", tx, ty, s)
    for (hx, hy), rot in ((hb, -12), (hf, 14)):
        g.append(place(bottom, man, hx, hy, s, rot))
        ang = rot * 3.14159 / 180
        import math
        ax = hx - math.sin(ang) * hip_to_ankle * s
        ay = hy + math.cos(ang) * hip_to_ankle * s
        g.append(place(bottom + "_foot", man, ax, ay, s))
    g.append(place(top, man, tx, ty, s))
    nx, ny = anchor(top, man, "neck", tx, ty, s)
    g.append(place(head, man, nx, ny, s))
    hx, hy = anchor(top, man, "hand", tx, ty, s)
    if weapon:
        g.append(place(weapon, man, hx, hy, s, aim))
    g.append(place("hand", man, hx, hy, s))
    hw, hh = man[head]["size"]
    g.append(place(marker, man, nx, ny - (hh * 0.9 + 8) * s, s))
    return "".join(g)


def main():
    man = json.load(open(os.path.join(SRC, "sprites.json")))["sprites"]
    prefixes = sys.argv[1:] or None
    groups = {}
    for sid in sorted(man):
        key = (man[sid].get("tags") or ["misc"])[0]
        groups.setdefault(key, []).append(sid)
    for key, ids in groups.items():
        if prefixes and not any(key.startswith(p) for p in prefixes):
            continue
        big = [i for i in ids if max(man[i]["size"]) > 400]
        small = [i for i in ids if i not in big]
        if small:
            sheet(small, man, "sheet_" + key)
        for b in big:
            w, h = man[b]["size"]
            sheet([b], man, "big_" + b, cell=min(900, max(w, h) + 20), cols=1, maxscale=1)
    # fighters line-up
    if "weapon_01" in man or True:
        parts = ['<rect width="100%" height="100%" fill="#cfe8ff"/>', '<rect y="300" width="100%" height="60" fill="#7bc47f"/>']
        ws = [w for w in sorted(man) if w.startswith("weapon_")] or [None]
        for i in range(10):
            n = f"{i+1:02d}"
            parts.append(fighter(man, f"head_{n}", f"top_{n}", f"bottom_{n}", ws[i % len(ws)], 70 + i * 130, 300,
                                 marker="marker_blue" if i % 2 == 0 else "marker_red"))
        for j, t in enumerate(("blue", "red")):
            parts.append(fighter(man, f"{t}Head", f"{t}Top", f"{t}Down", ws[(-1 - j) % len(ws)], 1370 + j * 130, 300, marker=f"marker_{t}"))
        write("fighters", f'<svg xmlns="http://www.w3.org/2000/svg" width="1640" height="360">{"".join(parts)}</svg>')
        # small size check (actual in-game scale about 0.5)
        parts2 = [p.replace("scale(1.5)", "scale(0.5)") for p in parts]
        write("fighters_small", f'<svg xmlns="http://www.w3.org/2000/svg" width="1640" height="360">{"".join(parts)}</svg>')


if __name__ == "__main__":
    main()
