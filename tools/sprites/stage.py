"""Stage pieces: tiles, ladder, drop-through plank, hazards, turrets, pickups,
respawn markers, backgrounds and the title badge. Tiles are 100 px = 1 unit."""
import random

from art import *

ADDERS = ["add_tiles", "add_props", "add_backgrounds", "add_logo"]


def add_tiles(S):
    T = ["stage", "tile"]
    dirt, ddk, dlt = PAL["dirt"]
    grass, gdk, glt = PAL["grass"]
    pebbles = [circle(24, 56, 5, ddk, stroke=None), circle(70, 72, 6, ddk, stroke=None), circle(46, 88, 4, ddk, stroke=None),
               circle(82, 46, 3.5, dlt, stroke=None), circle(14, 80, 3, dlt, stroke=None)]
    # ground top tile: grass lip over dirt, seamless left/right
    top = [rect(0, 0, 100, 100, dirt, stroke=None)] + pebbles + [
        path("M 0 0 L 100 0 L 100 26 Q 92 34 84 26 Q 76 36 66 26 Q 56 34 48 26 Q 38 36 30 26 Q 20 34 12 26 Q 6 32 0 26 Z",
             grass, stroke=None),
        path("M 0 26 Q 6 32 12 26 Q 20 34 30 26 Q 38 36 48 26 Q 56 34 66 26 Q 76 36 84 26 Q 92 34 100 26", "none", sw=3),
        rect(0, 4, 100, 6, glt, stroke=None, fill_opacity=0.7), line(0, 1.5, 100, 1.5, sw=3)]
    S.add("tile_ground", 100, 100, top, pivot=(0.5, 0.5), tags=T + ["ground"])
    S.add("tile_dirt", 100, 100, [rect(0, 0, 100, 100, dirt, stroke=None)] + pebbles +
          [circle(50, 20, 4, ddk, stroke=None), circle(88, 14, 3, dlt, stroke=None)],
          pivot=(0.5, 0.5), tags=T + ["ground fill"])
    # edge caps (25 px wide), placed left and right of a ground strip
    cap_l = [path("M 25 0 L 25 100 L 14 100 Q 4 90 8 70 Q 2 50 8 30 Q 0 12 10 2 Q 14 0 25 0 Z", dirt),
             path("M 25 0 L 10 0 Q 0 4 2 14 Q 4 26 12 26 L 25 26 Z", grass),
             rect(0, 0, 1, 1, "none", stroke=None)]
    S.add("tile_ground_cap_left", 25, 100, cap_l, pivot=(1.0, 0.5), tags=T + ["ground", "cap"])
    S.add("tile_ground_cap_right", 25, 100, [group(cap_l, transform="translate(25,0) scale(-1,1)")],
          pivot=(0.0, 0.5), tags=T + ["ground", "cap"])

    stone, sdk, slt = PAL["stone"]
    wall = [rect(0, 0, 100, 100, sdk, stroke=None)]
    for row, y in enumerate((2, 35, 68)):
        off = 0 if row % 2 == 0 else -25
        for x in range(off, 100, 50):
            wall.append(rect(x + 2, y, 46, 30, stone, rx=5, sw=2.5))
            wall.append(hl(rect, x + 6, y + 4, 20, 5, rx=2.5, opacity=0.4))
    S.add("tile_wall", 100, 100, wall, pivot=(0.5, 0.5), tags=T + ["wall"])

    # ladder segment: repeats vertically every 100 px
    wood, wdk, wlt = PAL["wood"]
    lad = [rect(8, -4, 10, 108, wood, sw=3), rect(52, -4, 10, 108, wood, sw=3),
           hl(rect, 10, 0, 3, 100, opacity=0.45), hl(rect, 54, 0, 3, 100, opacity=0.45)]
    for y in (18, 50, 82):
        lad.insert(0, rect(14, y - 4, 42, 9, wdk, rx=3, sw=2.5))
    S.add("ladder", 70, 100, lad, pivot=(0.5, 0.0), tags=["stage", "ladder", "TIZI", "tile y"])

    # drop-through plank (thin platform), 1 unit long, tiles horizontally
    pl = [rect(0, 4, 100, 16, wood, stroke=None), line(0, 4, 100, 4, sw=3), line(0, 20, 100, 20, sw=3),
          line(50, 4, 50, 20, stroke=wdk, sw=2), hl(rect, 0, 6, 100, 3, opacity=0.5),
          circle(8, 12, 2, wdk, stroke=None), circle(92, 12, 2, wdk, stroke=None),
          circle(42, 12, 2, wdk, stroke=None), circle(58, 12, 2, wdk, stroke=None)]
    for x in (20, 80):
        pl.append(path(f"M {x-8} 20 L {x} 32 L {x+8} 20", "none", stroke=wdk, sw=3))
    S.add("plank", 100, 34, pl, pivot=(0.5, 0.88), tags=["stage", "drop-through floor", "tile x"])
    S.add("plank_cap_left", 14, 34, [path("M 14 4 L 6 4 Q 1 4 1 9 L 1 15 Q 1 20 6 20 L 14 20", wood),
                                     hl(rect, 4, 6, 10, 3, opacity=0.5)], pivot=(1.0, 0.88),
          tags=["stage", "drop-through floor", "cap"])
    S.add("plank_cap_right", 14, 34, [group([path("M 14 4 L 6 4 Q 1 4 1 9 L 1 15 Q 1 20 6 20 L 14 20", wood),
                                             hl(rect, 4, 6, 10, 3, opacity=0.5)], transform="translate(14,0) scale(-1,1)")],
          pivot=(0.0, 0.88), tags=["stage", "drop-through floor", "cap"])


def add_props(S):
    wood, wdk, wlt = PAL["wood"]
    crate = [rect(4, 4, 92, 92, wood, rx=6, sw=4), rect(14, 14, 72, 72, wdk, rx=3, sw=3),
             path("M 20 20 L 80 80", "none", sw=16), path("M 20 20 L 80 80", "none", stroke=wood, sw=10),
             hl(rect, 8, 8, 84, 5, rx=2, opacity=0.45)]
    for x, y in ((10, 10), (90, 10), (10, 90), (90, 90)):
        crate.append(circle(x, y, 3, c("iron"), sw=1.5))
    crate.append(poly([(42, 40), (58, 40), (64, 62), (36, 62)], c("yellow"), sw=2.5))
    crate.append(path("M 50 45 L 50 54 M 50 58 L 50 59", "none", sw=3))
    S.add("crate", 100, 100, crate, pivot=(0.5, 0.5), tags=["stage", "falling hazard", "falling"])
    S.add("rock", 100, 90, [path("M 12 70 Q 2 50 18 32 Q 24 10 48 8 Q 72 4 84 24 Q 100 40 92 62 Q 88 84 60 86 "
                                 "Q 24 90 12 70 Z", c("stone")),
                            hl(path, "M 24 34 Q 30 16 48 14 Q 36 24 32 38 Z", opacity=0.5),
                            hl(path, "M 90 58 Q 86 80 60 82 Q 80 72 84 54 Z", color=c("stone", 1), opacity=0.8),
                            path("M 52 34 L 60 46 L 56 58", "none", sw=2.5), circle(34, 60, 5, c("stone", 1), sw=2)],
          pivot=(0.5, 0.5), tags=["stage", "falling hazard", "falling"])

    # stage sniper turret, barrel pointing right, pivot at the swivel
    for team in ("blue", "red"):
        base, dk, lt = PAL[team]
        it = [path("M 18 78 L 30 50 L 70 50 L 82 78 Z", c("iron")),
              rect(10, 74, 80, 8, c("dark"), rx=3),
              rect(68, 28, 50, 9, c("dark"), rx=3),
              rect(112, 26, 8, 13, c("dark"), rx=2, sw=2),
              circle(50, 38, 22, base),
              hl(path, "M 64 38 A 14 14 0 0 1 50 52 L 50 60 A 22 22 0 0 0 72 38 Z", color=dk, opacity=0.7),
              rect(44, 12, 26, 8, c("iron"), rx=3, sw=2.5),
              circle(68, 16, 3.5, "#ff5a5a", sw=1.5),
              circle(50, 38, 8, c("white"), sw=2.5), circle(52, 38, 3.5, OUT, stroke=None),
              hl(ellipse, 42, 26, 7, 4, opacity=0.55, transform="rotate(-30 42 26)")]
        S.add(f"sniper_{team}", 122, 84, it, pivot=frac(122, 84, 50, 38), tags=["stage", "sniper", team],
              anchors={"muzzle": list(frac(122, 84, 120, 32)), "base": list(frac(122, 84, 50, 82))})

    # pickups / props
    S.add("medical_box", 56, 44, [rect(12, 2, 32, 10, "none", rx=4, sw=4),
                                  rect(2, 8, 52, 34, c("white"), rx=6),
                                  hl(rect, 2, 30, 52, 12, color=c("white", 1), opacity=0.9),
                                  path("M 23 14 L 33 14 L 33 20 L 39 20 L 39 30 L 33 30 L 33 36 L 23 36 L 23 30 L 17 30 "
                                       "L 17 20 L 23 20 Z", "#ff4d5a", sw=2.5)],
          pivot=(0.5, 0.0), tags=["stage", "pickup", "medicalBox"])
    S.add("mine", 56, 24, [path("M 4 22 Q 4 8 28 8 Q 52 8 52 22 Z", c("iron")),
                           rect(2, 18, 52, 5, c("dark"), rx=2, sw=2.5),
                           rect(22, 2, 12, 7, c("dark"), rx=2, sw=2),
                           circle(28, 5, 2.5, "#ff4040", stroke=None),
                           hl(path, "M 10 18 Q 12 12 24 11 Q 16 14 14 18 Z", opacity=0.5)],
          pivot=(0.5, 0.0), tags=["stage", "pickup", "mine"])
    trap = [rect(4, 22, 56, 6, c("iron"), rx=3, sw=2.5), circle(32, 25, 7, c("dark"), sw=2.5)]
    for side in (0, 1):
        tx = "" if side == 0 else "translate(64,0) scale(-1,1)"
        teeth = [path("M 6 22 Q 6 6 22 6 L 30 6", "none", stroke=c("steel"), sw=5),
                 path("M 6 22 Q 6 6 22 6 L 30 6", "none", sw=1.5),
                 poly([(12, 12), (15, 3), (18, 10)], c("steel"), sw=1.5), poly([(20, 8), (24, 0), (27, 7)], c("steel"),
                                                                             sw=1.5)]
        trap.insert(0, group(teeth, transform=tx or None))
    S.add("trap", 64, 30, trap, pivot=(0.5, 0.0), tags=["stage", "pickup", "jiazi", "trap"])

    for team in ("blue", "red"):
        base, dk, lt = PAL[team]
        it = [ellipse(60, 30, 56, 12, dk), ellipse(60, 26, 56, 12, base),
              ellipse(60, 26, 40, 8, lt, stroke=None, fill_opacity=0.7),
              poly([(50, 24), (60, 8), (70, 24)], "#ffffff", sw=2.5),
              rect(56, 22, 8, 8, "#ffffff", stroke=None)]
        S.add(f"respawn_{team}", 120, 44, it, pivot=(0.5, 0.3), tags=["stage", "respawn point", team])


def hills_bg(rng):
    W, H = 1920, 1080
    defs = [lingrad("sky", [(0, "#7cc6ff"), (0.7, "#cdeeff"), (1, "#fff4d6")]),
            lingrad("far", [(0, "#9ad6b0"), (1, "#c7ead0")]),
            lingrad("near", [(0, "#66c27a"), (1, "#4da764")])]
    it = [rect(0, 0, W, H, "url(#sky)", stroke=None), circle(1560, 230, 90, "#fff3b0", stroke=None),
          circle(1560, 230, 120, "#fff3b0", stroke=None, fill_opacity=0.3)]
    for cx, cy, s in ((260, 200, 1.0), (760, 140, 0.7), (1200, 260, 0.85), (1780, 120, 0.6)):
        it.append(group([circle(0, 0, 40, "#ffffff", stroke=None), circle(50, -18, 54, "#ffffff", stroke=None),
                         circle(110, 0, 42, "#ffffff", stroke=None), rect(0, 0, 110, 40, "#ffffff", stroke=None)],
                        transform=f"translate({cx},{cy}) scale({s})"))
    it.append(path("M 0 720 Q 200 560 420 640 Q 640 500 900 620 Q 1140 520 1380 610 Q 1620 500 1920 640 L 1920 1080 "
                   "L 0 1080 Z", "url(#far)", stroke=None))
    it.append(path("M 0 860 Q 300 720 600 820 Q 880 700 1200 810 Q 1500 720 1920 830 L 1920 1080 L 0 1080 Z",
                   "url(#near)", stroke=None))
    for x in range(60, 1920, 170):
        y = 850 + rng.randint(-20, 30)
        it.append(group([rect(-6, 0, 12, 40, "#8a5a36", stroke=None), circle(0, -10, 30, "#3f9a58", stroke=None),
                         circle(-10, -20, 14, "#5ab872", stroke=None)], transform=f"translate({x},{y})"))
    return W, H, it, defs


def city_bg(rng):
    W, H = 1920, 1080
    defs = [lingrad("dusk", [(0, "#3b2f78"), (0.55, "#b45ca8"), (1, "#ffb27a")]),
            lingrad("haze", [(0, "#ffb27a"), (1, "#ff9a7a")])]
    it = [rect(0, 0, W, H, "url(#dusk)", stroke=None), circle(1400, 640, 160, "#ffd38a", stroke=None, fill_opacity=0.8)]
    for i in range(40):
        it.append(circle(rng.randint(0, W), rng.randint(0, 420), rng.choice((1.5, 2, 2.5)), "#ffffff", stroke=None,
                         fill_opacity=0.7))
    for layer, (col, base, hmin, hmax, win) in enumerate((("#6a4a8c", 820, 180, 380, "#ffd98a"),
                                                          ("#3e2e63", 900, 160, 460, "#ffe6a0"))):
        x = -20
        while x < W:
            w = rng.randint(90, 180)
            h = rng.randint(hmin, hmax)
            it.append(rect(max(x, 0), base - h, min(w, W - max(x, 0)), h + 1080 - base, col, stroke=None))
            if rng.random() < 0.3:
                it.append(rect(x + w / 2 - 4, base - h - 40, 8, 40, col, stroke=None))
            for wy in range(base - h + 24, base - 10, 36):
                for wx in range(x + 14, x + w - 20, 28):
                    if rng.random() < 0.45:
                        it.append(rect(wx, wy, 12, 16, win, stroke=None, fill_opacity=0.55 + 0.3 * layer))
            x += w + rng.randint(6, 30)
    it.append(rect(0, 900, W, 180, "#2a2046", stroke=None))
    return W, H, it, defs


def canyon_bg(rng):
    """Map 2: a sunlit desert canyon, far mesas in layers, a wide open sky."""
    W, H = 1920, 1080
    defs = [lingrad("noon", [(0, "#5fb6ff"), (0.6, "#bfe3ff"), (1, "#ffe2b0")]),
            lingrad("mesaFar", [(0, "#e9a877"), (1, "#f4c79a")]),
            lingrad("mesaNear", [(0, "#c8683e"), (1, "#a94f2e")])]
    it = [rect(0, 0, W, H, "url(#noon)", stroke=None), circle(380, 210, 80, "#fff6c8", stroke=None),
          circle(380, 210, 130, "#fff6c8", stroke=None, fill_opacity=0.25)]
    for cx, cy, s in ((900, 160, 0.8), (1500, 240, 1.0), (1250, 110, 0.55)):
        it.append(group([ellipse(0, 0, 90, 20, "#ffffff", stroke=None, fill_opacity=0.85),
                         ellipse(60, -14, 60, 18, "#ffffff", stroke=None, fill_opacity=0.85)],
                        transform=f"translate({cx},{cy}) scale({s})"))
    # far mesas: flat tops, steep sides
    x = -40
    while x < W:
        w = rng.randint(180, 340)
        top = rng.randint(470, 580)
        it.append(path(f"M {x} 760 L {x + 30} {top} L {x + w - 30} {top} L {x + w} 760 Z", "url(#mesaFar)", stroke=None))
        it.append(rect(x + 30, top, w - 60, 10, "#f7d6b0", stroke=None, fill_opacity=0.8))
        x += w + rng.randint(40, 160)
    # near canyon walls at both sides, striped
    for side in (0, 1):
        tx = "" if side == 0 else f"translate({W},0) scale(-1,1)"
        wall = [path("M 0 330 L 260 350 L 300 520 L 380 560 L 420 1080 L 0 1080 Z", "url(#mesaNear)", stroke=None)]
        for y in range(400, 1080, 70):
            wall.append(path(f"M 0 {y} L {280 + (y - 400) // 6} {y + 14}", "none", stroke="#8e3f24", sw=6))
        it.append(group(wall, transform=tx or None))
    it.append(path("M 0 880 Q 480 820 960 860 Q 1440 900 1920 850 L 1920 1080 L 0 1080 Z", "#d9925a", stroke=None))
    for i in range(14):
        cx = rng.randint(420, 1500)
        cy = rng.randint(900, 1040)
        it.append(ellipse(cx, cy, rng.randint(10, 26), 6, "#b9703f", stroke=None, fill_opacity=0.7))
    # a few cacti on the canyon floor
    for cx in (560, 1330, 1720):
        cy = 880
        it.append(group([rect(-9, -90, 18, 90, "#4f9a4c", rx=9, stroke=None),
                         rect(-34, -62, 14, 36, "#4f9a4c", rx=7, stroke=None),
                         rect(-34, -30, 30, 12, "#4f9a4c", rx=6, stroke=None),
                         rect(20, -74, 14, 30, "#4f9a4c", rx=7, stroke=None),
                         rect(4, -48, 30, 12, "#4f9a4c", rx=6, stroke=None)], transform=f"translate({cx},{cy})"))
    return W, H, it, defs


def scaffold_bg(rng):
    """Map 3: a building site at night, girder towers, a crane and work lights."""
    W, H = 1920, 1080
    defs = [lingrad("night", [(0, "#0f1a3c"), (0.6, "#23376b"), (1, "#3d4f86")]),
            lingrad("lamp", [(0, "#ffe9a0"), (1, "#ffe9a0")])]
    it = [rect(0, 0, W, H, "url(#night)", stroke=None), circle(1580, 170, 60, "#f3f0d8", stroke=None),
          circle(1600, 160, 52, "#23376b", stroke=None, fill_opacity=0.35)]
    for i in range(60):
        it.append(circle(rng.randint(0, W), rng.randint(0, 500), rng.choice((1.2, 1.8, 2.4)), "#ffffff", stroke=None,
                         fill_opacity=0.6))
    # far skyline
    x = 0
    while x < W:
        w = rng.randint(80, 160)
        h = rng.randint(160, 360)
        it.append(rect(x, 900 - h, w, h + 180, "#1c2850", stroke=None))
        for wy in range(900 - h + 20, 890, 34):
            for wx in range(x + 10, x + w - 14, 24):
                if rng.random() < 0.3:
                    it.append(rect(wx, wy, 10, 14, "#ffd98a", stroke=None, fill_opacity=0.5))
        x += w + rng.randint(4, 20)
    # girder towers: lattice columns with cross bracing
    for tx0, tw in ((150, 150), (860, 200), (1580, 150)):
        g = []
        for side in (0, tw):
            g.append(rect(side - 8, 120, 16, 960, "#e0a030", stroke=None))
        for y in range(140, 1080, 120):
            g.append(rect(0, y, tw, 12, "#e0a030", stroke=None))
            g.append(path(f"M 0 {y + 12} L {tw} {y + 120}", "none", stroke="#b87a1e", sw=8))
            g.append(path(f"M {tw} {y + 12} L 0 {y + 120}", "none", stroke="#b87a1e", sw=8))
        it.append(group(g, transform=f"translate({tx0},0)", opacity=0.55))
    # tower crane across the top
    crane = [rect(960, 40, 1000, 18, "#f2b33a", stroke=None), rect(600, 40, 360, 18, "#f2b33a", stroke=None),
             rect(940, 0, 40, 1080, "#f2b33a", stroke=None, fill_opacity=0.6),
             rect(600, 58, 60, 60, "#6b7287", stroke=None),
             line(1500, 58, 1500, 380, stroke="#c9cedc", sw=4), rect(1470, 380, 60, 36, "#6b7287", rx=4, stroke=None)]
    it.append(group(crane, opacity=0.8))
    # work lights
    for lx, ly in ((300, 360), (1020, 240), (1700, 420)):
        it.append(circle(lx, ly, 90, "#ffe9a0", stroke=None, fill_opacity=0.18))
        it.append(circle(lx, ly, 16, "url(#lamp)", stroke=None))
    it.append(rect(0, 960, W, 120, "#141c38", stroke=None))
    return W, H, it, defs


def foundry_bg(rng):
    """Map 4: a foundry hall, glowing furnace mouths, pipes, chains and a molten channel."""
    W, H = 1920, 1080
    defs = [lingrad("hall", [(0, "#1e1420"), (0.6, "#3c1e22"), (1, "#6a2a1c")]),
            lingrad("melt", [(0, "#ffd34a"), (0.5, "#ff7a2a"), (1, "#e0421e")])]
    it = [rect(0, 0, W, H, "url(#hall)", stroke=None)]
    # roof trusses
    for x in range(0, W + 1, 240):
        it.append(path(f"M {x} 0 L {x + 120} 140 L {x + 240} 0", "none", stroke="#2a1c24", sw=14))
    it.append(rect(0, 130, W, 22, "#2a1c24", stroke=None))
    # the central pouring chute with its crucible
    it.append(rect(880, 150, 160, 520, "#2d2230", stroke=None))
    it.append(rect(900, 170, 120, 500, "url(#melt)", stroke=None, fill_opacity=0.35))
    it.append(path("M 860 150 L 1060 150 L 1030 250 L 890 250 Z", "#4a3440", stroke=None))
    # furnaces left and right, glowing mouths
    for fx in (240, 1480):
        it.append(rect(fx, 380, 200, 520, "#3a2830", rx=12, stroke=None))
        it.append(path(f"M {fx + 40} 640 Q {fx + 100} 560 {fx + 160} 640 L {fx + 160} 760 L {fx + 40} 760 Z", "url(#melt)",
                       stroke=None))
        it.append(circle(fx + 100, 700, 160, "#ff7a2a", stroke=None, fill_opacity=0.12))
        it.append(rect(fx + 70, 200, 60, 180, "#2a1c24", stroke=None))
    # pipes
    for y, col in ((300, "#5a4450"), (340, "#4a3440")):
        it.append(rect(0, y, W, 22, col, rx=10, stroke=None))
    for x in (120, 700, 1240, 1800):
        it.append(rect(x, 300, 26, 620, "#4a3440", rx=12, stroke=None))
    # hanging chains
    for x in (560, 1360):
        for y in range(150, 520, 28):
            it.append(ellipse(x, y, 7, 13, "none", stroke="#6b5a64", sw=4))
        it.append(path(f"M {x - 18} 520 Q {x} 560 {x + 18} 520", "none", stroke="#6b5a64", sw=8))
    # sparks
    for i in range(50):
        it.append(circle(rng.randint(820, 1100), rng.randint(200, 900), rng.choice((1.5, 2, 3)), "#ffd34a", stroke=None,
                         fill_opacity=0.7))
    # molten channel across the floor
    it.append(rect(0, 930, W, 150, "#2a1c24", stroke=None))
    it.append(rect(0, 960, W, 40, "url(#melt)", stroke=None, fill_opacity=0.65))
    return W, H, it, defs


def add_backgrounds(S):
    rng = random.Random(7)
    W, H, it, defs = hills_bg(rng)
    S.add("bg_hills", W, H, it, pivot=(0.5, 0.5), tags=["background"], defs=defs)
    W, H, it, defs = city_bg(rng)
    S.add("bg_city", W, H, it, pivot=(0.5, 0.5), tags=["background"], defs=defs)
    # The battle maps added later draw from their own generators, so the first two stay as they were.
    for sid, make, seed in (("bg_canyon", canyon_bg, 21), ("bg_scaffold", scaffold_bg, 22), ("bg_foundry", foundry_bg, 23)):
        W, H, it, defs = make(random.Random(seed))
        S.add(sid, W, H, it, pivot=(0.5, 0.5), tags=["background"], defs=defs)


def add_logo(S):
    # badge: a chunky shield split blue / red with a banner ribbon for the title text
    W, H = 900, 420
    defs = [lingrad("lb", [(0, "#6aa8ff"), (1, "#2459c9")]), lingrad("lr", [(0, "#ff7a7a"), (1, "#c42c38")])]
    it = [path("M 450 14 L 700 60 Q 720 250 450 406 Q 180 250 200 60 Z", "#ffffff", sw=10),
          path("M 450 34 L 450 380 Q 214 240 220 76 Z", "url(#lb)", stroke=None),
          path("M 450 34 L 680 76 Q 686 240 450 380 Z", "url(#lr)", stroke=None),
          path("M 450 14 L 700 60 Q 720 250 450 406 Q 180 250 200 60 Z", "none", sw=10),
          path("M 60 150 L 840 150 L 880 200 L 840 290 L 60 290 L 20 200 Z", c("yellow"), sw=10),
          path("M 64 158 L 836 158 L 852 178 L 48 178 Z", "#ffffff", stroke=None, fill_opacity=0.5),
          path("M 46 266 L 854 266 L 838 284 L 62 284 Z", c("yellow", 1), stroke=None)]
    S.add("logo_badge", W, H, it, pivot=(0.5, 0.5), tags=["logo"], defs=defs,
          anchors={"title": list(frac(W, H, 450, 220))})
    # decoration: crossed sword and bat behind the badge, and sparkles
    it = [group([rect(0, -14, 520, 28, c("steel"), rx=6, sw=8), rect(-90, -20, 90, 40, c("brown"), rx=10, sw=8),
                 rect(-20, -56, 26, 112, c("gold"), rx=8, sw=8)], transform="translate(230,420) rotate(-32)"),
          group([path("M 0 -16 L 160 -22 Q 380 -44 500 -34 Q 520 -30 520 0 Q 520 30 500 34 Q 380 44 160 22 L 0 16 Z",
                      c("wood"), sw=8), rect(-40, -18, 120, 36, c("white"), rx=8, sw=6)],
                transform="translate(770,420) rotate(212)")]
    from effects import star_pts
    for x, y, r in ((90, 90, 40), (920, 120, 34), (140, 380, 26), (880, 400, 30)):
        it.append(poly(star_pts(x, y, r, r * 0.45), c("yellow"), sw=6))
    S.add("logo_deco", 1000, 520, it, pivot=(0.5, 0.5), tags=["logo"])
