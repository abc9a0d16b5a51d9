"""Hit, status and combat effects."""
import math

from art import *

ADDERS = ["add_effects"]


def star_pts(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append((round(cx + r * math.cos(a), 1), round(cy + r * math.sin(a), 1)))
    return pts


def burst(cx, cy, r1, r2, n, rot=0):
    return star_pts(cx, cy, r1, r2, n, rot)


def swing_arc(sid, top, bottom, r=100, thick=30, margin=8, steps=24):
    """A crescent between two angles (degrees, counter-clockwise from the right axis) about the
    grip, its outer edge where the blade's tip passes, thickest mid-swing and tapering to points
    at both ends, where the blade starts and stops."""
    lowest_cos = min(math.cos(math.radians(a)) for a in (top, bottom, 90 if bottom < 90 < top else top))
    left = margin + max(0.0, -r * lowest_cos)
    w = round(left + r + margin)
    h = 2 * (r + margin)
    gx, gy = left, r + margin

    def at(a, rr):
        return round(gx + rr * math.cos(math.radians(a)), 1), round(gy - rr * math.sin(math.radians(a)), 1)

    angles = [top + (bottom - top) * i / steps for i in range(steps + 1)]
    outer = [at(a, r) for a in angles]
    inner = [at(a, r - thick * math.sin(math.pi * i / steps)) for i, a in reversed(list(enumerate(angles)))]
    glint = " ".join(f"{'M' if i == 0 else 'L'} {x} {y}" for i, (x, y) in
                     enumerate(at(a, r - thick * 0.3) for a in angles[3:-3]))
    return (sid, w, h, [poly(outer + inner[1:-1], "#ffffff", sw=2.5, fill_opacity=0.9),
                        path(glint, "none", stroke="#bfe8ff", sw=3)],
            (round(gx / w, 4), 0.5))


def add_effects(S):
    E = ["effect"]
    S.add("muzzle_flash", 44, 32, [poly(burst(14, 16, 14, 7, 7), c("fire", 2), sw=2),
                                   poly([(14, 9), (43, 16), (14, 23)], c("fire", 2), sw=2),
                                   circle(14, 16, 6, "#ffffff", stroke=None)],
          pivot=(0.2, 0.5), tags=E + ["muzzle flash"])
    S.add("spark", 32, 32, [poly(burst(16, 16, 15, 5, 6, 15), "#fff3a0", sw=2), circle(16, 16, 4, "#ffffff", stroke=None)],
          pivot=(0.5, 0.5), tags=E + ["impact spark"])
    # slash arc for melee swings
    S.add("slash", 90, 90, [path("M 14 20 Q 78 10 80 70 Q 70 30 14 20 Z", "#ffffff", sw=2.5, fill_opacity=0.95),
                            path("M 24 22 Q 70 20 76 60", "none", stroke="#bfe8ff", sw=3)],
          pivot=(0.3, 0.5), tags=E + ["slash"])

    # trails a swung blade leaves in the air: arcs swept about the grip (radius 1 unit, pivot at the
    # grip, scaled to the blade's reach) and a streak for a thrust
    S.add(*swing_arc("swing_arc", 62, -70), tags=E + ["slash", "swing trail"])
    S.add(*swing_arc("swing_arc_wide", 100, -95), tags=E + ["slash", "swing trail", "heavy"])
    S.add("swing_thrust", 150, 48, [path("M 4 24 Q 60 4 146 24 Q 60 44 4 24 Z", "#ffffff", sw=2.5, fill_opacity=0.9),
                                    path("M 20 24 L 132 24", "none", stroke="#bfe8ff", sw=4),
                                    path("M 24 5 L 88 8 M 34 43 L 100 40", "none", sw=5.5),
                                    path("M 24 5 L 88 8 M 34 43 L 100 40", "none", stroke="#ffffff", sw=3)],
          pivot=(0.0, 0.5), tags=E + ["slash", "swing trail", "thrust"])

    # explosion frames
    for i, (r, fill_r) in enumerate(((34, 1.0), (54, 1.0), (60, 0.6)), 1):
        it = []
        if i == 1:
            it += [poly(burst(64, 64, 40, 22, 9), c("fire", 2)), circle(64, 64, 20, "#ffffff", stroke=None)]
        elif i == 2:
            it += [poly(burst(64, 64, 60, 40, 11, 10), c("fire")),
                   poly(burst(64, 64, 44, 28, 9), c("fire", 2), stroke=None),
                   circle(64, 64, 18, "#fffbe0", stroke=None)]
        else:
            for (x, y, rr) in ((40, 64, 26), (86, 60, 28), (62, 40, 26), (64, 86, 24), (62, 62, 30)):
                it.append(circle(x, y, rr, "#9b93aa"))
            for (x, y, rr) in ((40, 64, 26), (86, 60, 28), (62, 40, 26), (64, 86, 24), (62, 62, 30)):
                it.append(circle(x, y, rr - 3, "#9b93aa", stroke=None))
            it += [hl(circle, 54, 46, 10, opacity=0.4), poly(burst(64, 64, 20, 10, 7), c("fire", 2), stroke=None,
                                                            fill_opacity=0.9)]
        S.add(f"explosion_{i}", 128, 128, it, pivot=(0.5, 0.5), tags=E + ["explosion", f"frame {i}"])

    S.add("blood_splat", 48, 36, [path("M 10 20 Q 8 8 22 10 Q 30 2 36 12 Q 46 14 40 24 Q 42 34 30 30 Q 20 36 16 28 "
                                       "Q 4 30 10 20 Z", "#e0314a", sw=2.5),
                                  circle(6, 8, 3, "#e0314a", sw=1.5), circle(44, 6, 2.5, "#e0314a", sw=1.5),
                                  hl(ellipse, 22, 16, 5, 3, opacity=0.4)],
          pivot=(0.5, 0.5), tags=E + ["blood"])
    S.add("blood_drop", 12, 16, [path("M 6 2 Q 11 9 10 11 Q 9 15 6 15 Q 3 15 2 11 Q 1 9 6 2 Z", "#e0314a", sw=1.5)],
          pivot=(0.5, 0.5), tags=E + ["blood"])

    flame = "M 14 38 Q 2 36 4 22 Q 6 14 12 8 Q 12 16 16 16 Q 14 6 20 2 Q 22 12 26 16 Q 28 24 26 30 Q 24 38 14 38 Z"
    S.add("flame", 30, 40, [path(flame, c("fire")), path("M 15 36 Q 8 34 9 26 Q 11 20 15 16 Q 16 24 20 26 Q 22 34 15 36 Z",
                                                        c("fire", 2), stroke=None)],
          pivot=(0.5, 0.05), tags=E + ["burn", "flame"])
    it = [ellipse(50, 36, 46, 8, "#5a2a2a", stroke=None, fill_opacity=0.6)]
    for x, s in ((18, 0.8), (36, 1.1), (56, 1.3), (76, 0.9)):
        it.append(group([path(flame, c("fire")), path("M 15 36 Q 8 34 9 26 Q 11 20 15 16 Q 16 24 20 26 Q 22 34 15 36 Z",
                                                      c("fire", 2), stroke=None)],
                        transform=f"translate({x - 15 * s},{40 - 40 * s}) scale({s})"))
    S.add("fire_patch", 100, 44, it, pivot=(0.5, 0.1), tags=E + ["burn", "fire patch"])

    it = []
    for (x, y, r) in ((22, 34, 16), (44, 24, 20), (68, 32, 17), (46, 42, 14)):
        it.append(circle(x, y, r, c("poison"), fill_opacity=0.85))
    for (x, y, r) in ((22, 34, 16), (44, 24, 20), (68, 32, 17), (46, 42, 14)):
        it.append(circle(x, y, r - 3, c("poison"), stroke=None))
    it += [hl(circle, 38, 16, 6, opacity=0.5), circle(30, 30, 3, c("poison", 1), stroke=None),
           circle(58, 36, 4, c("poison", 1), stroke=None), circle(50, 20, 2.5, c("poison", 1), stroke=None)]
    S.add("poison_cloud", 90, 60, it, pivot=(0.5, 0.5), tags=E + ["poison"])
    S.add("poison_bubble", 14, 14, [circle(7, 7, 5, c("poison"), sw=2), hl(circle, 5.5, 5.5, 1.6, opacity=0.8)],
          pivot=(0.5, 0.5), tags=E + ["poison"])

    it = [ellipse(40, 14, 34, 8, "none", stroke="#ffffff", sw=2, stroke_dasharray="4 5", stroke_opacity=0.8)]
    for x, y, r in ((12, 14, 8), (40, 22, 9), (68, 12, 8)):
        it.append(poly(star_pts(x, y, r, r * 0.45), c("yellow"), sw=2))
    S.add("dizzy_stars", 80, 32, it, pivot=(0.5, 0.5), tags=E + ["dizzy"])

    # frailty mark: a cracked shield shard
    S.add("frailty_mark", 44, 48, [path("M 22 4 L 40 10 Q 40 34 22 44 Q 4 34 4 10 Z", "#c9b6ff"),
                                    path("M 22 4 L 18 18 L 26 24 L 20 34 L 22 44", "none", sw=2.5),
                                    path("M 26 24 L 34 22", "none", sw=2),
                                    hl(path, "M 8 12 L 18 8 L 16 20 Z", opacity=0.6)],
          pivot=(0.5, 0.5), tags=E + ["frailty"])

    it = [circle(32, 32, 22, "none", stroke="#ff3b3b", sw=3.5),
          circle(32, 32, 4, "#ff3b3b", stroke=None)]
    for a in (0, 90, 180, 270):
        it.append(group([rect(29, 2, 6, 14, "#ff3b3b", rx=2, sw=1.5)], transform=f"rotate({a} 32 32)"))
    S.add("lock_reticle", 64, 64, it, pivot=(0.5, 0.5), tags=E + ["lock"])

    S.add("shield_bubble", 200, 200, [circle(100, 100, 94, "#8fd8ff", stroke="#3fa8ff", sw=4, fill_opacity=0.25),
                                      path("M 40 60 Q 60 24 100 18", "none", stroke="#ffffff", sw=7, stroke_opacity=0.8),
                                      circle(150, 150, 8, "#ffffff", stroke=None, fill_opacity=0.6)],
          pivot=(0.5, 0.5), tags=E + ["shield"])
    S.add("heal_cross", 32, 32, [path("M 11 3 L 21 3 L 21 11 L 29 11 L 29 21 L 21 21 L 21 29 L 11 29 L 11 21 L 3 21 "
                                      "L 3 11 L 11 11 Z", "#4ee87a", sw=2.5),
                                 hl(rect, 13, 5, 4, 8, opacity=0.7)],
          pivot=(0.5, 0.5), tags=E + ["heal"])
    S.add("heal_circle", 300, 60, [ellipse(150, 30, 146, 26, "#4ee87a", stroke="#2fb45a", sw=4, fill_opacity=0.3),
                                   ellipse(150, 30, 110, 18, "none", stroke="#aaffc4", sw=3, stroke_dasharray="10 8")],
          pivot=(0.5, 0.5), tags=E + ["heal", "healing circle"])
    S.add("dust_puff", 40, 24, [circle(12, 14, 8, "#efe6da", sw=2), circle(24, 11, 9, "#efe6da", sw=2),
                                circle(32, 16, 6, "#efe6da", sw=2)],
          pivot=(0.5, 0.1), tags=E + ["dust"])
    # respawn / invulnerability glow ring
    S.add("spawn_ring", 120, 40, [ellipse(60, 20, 56, 16, "#fff7b0", stroke="#ffd45a", sw=3, fill_opacity=0.35)],
          pivot=(0.5, 0.5), tags=E + ["respawn"])
    # emote bubbles
    faces = {
        "happy": [path("M 16 20 Q 20 16 24 20 M 32 20 Q 36 16 40 20", "none", sw=3),
                  path("M 18 28 Q 28 40 38 28 Z", "#a8324a", sw=2.5)],
        "proud": [path("M 15 20 L 25 20 M 31 20 L 41 20", "none", sw=3.5),
                  path("M 20 31 Q 28 36 36 30", "none", sw=3), poly(star_pts(46, 10, 6, 2.6), c("yellow"), sw=1.5)],
        "sad": [ellipse(21, 20, 2.5, 3.5, OUT, stroke=None), ellipse(35, 20, 2.5, 3.5, OUT, stroke=None),
                path("M 20 34 Q 28 26 36 34", "none", sw=3), path("M 38 24 Q 41 30 38 32 Q 35 30 38 24 Z", "#7fc6ff",
                                                                   sw=1.5)],
        "angry": [path("M 15 16 L 25 21 M 41 16 L 31 21", "none", sw=3.5),
                  ellipse(21, 24, 2.5, 2.5, OUT, stroke=None), ellipse(35, 24, 2.5, 2.5, OUT, stroke=None),
                  path("M 20 34 Q 28 28 36 34", "none", sw=3),
                  path("M 44 6 L 48 10 M 50 6 L 46 10 M 47 4 L 47 12", "none", stroke="#ff3b3b", sw=2.5)],
    }
    bubble = "M 10 4 L 46 4 Q 54 4 54 12 L 54 36 Q 54 44 46 44 L 24 44 L 14 54 L 16 44 L 10 44 Q 2 44 2 36 L 2 12 Q 2 4 10 4 Z"
    for k, f in faces.items():
        S.add(f"emote_{k}", 56, 56, [path(bubble, "#ffffff")] + f, pivot=(0.25, 0.0), tags=E + ["emote", k])
