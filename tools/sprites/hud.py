"""The fighter's screen HUD: its backing panel, the passive badges, the stat glyphs beside the
bars and the regeneration status icon (the other status icons live in ui.py)."""
from art import *
from effects import star_pts

ADDERS = ["add_hud"]
U = ["ui", "hud"]
W = "#ffffff"


def add_hud(S):
    add_panel(S)
    add_low_health(S)
    add_glyphs(S)
    add_regen_icon(S)
    add_passives(S)


def add_panel(S):
    # Drawn at the size the HUD uses it, so the corners are never stretched.
    S.add("hud_panel", 780, 214, [rect(3, 3, 774, 208, "#15111f", rx=26, stroke="#4a4360", sw=4, fill_opacity=0.72),
                                  rect(18, 10, 744, 6, W, rx=3, stroke=None, fill_opacity=0.10),
                                  path("M 29 3 L 160 3 L 146 14 L 29 14 Q 22 14 22 10 Z", "#ffc93d", stroke=None,
                                       fill_opacity=0.85)],
          pivot=(0.0, 1.0), tags=U + ["panel"])
    # The passive badge sits in a round socket at the panel's left.
    S.add("hud_passive_frame", 136, 136, [circle(68, 68, 64, "#0d0a16", stroke="#ffc93d", sw=5, fill_opacity=0.85),
                                          circle(68, 68, 56, "none", stroke=W, sw=2, stroke_opacity=0.25)],
          pivot=(0.5, 0.5), tags=U + ["frame", "passive"])


def add_low_health(S):
    # A soft red edge that leaves the middle of the fight clear; white-free so it can be drawn as is.
    grad = ('<radialGradient id="lowhp" cx="0.5" cy="0.5" r="0.71">'
            '<stop offset="0.55" stop-color="#ff2a3a" stop-opacity="0"/>'
            '<stop offset="0.8" stop-color="#ff2a3a" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#b0101e" stop-opacity="0.8"/></radialGradient>')
    S.add("hud_low_health", 480, 270, [rect(0, 0, 480, 270, "url(#lowhp)", stroke=None)], defs=[grad],
          pivot=(0.5, 0.5), tags=U + ["overlay"])


def glyph(S, sid, items, tag):
    S.add(sid, 40, 40, items, pivot=(0.5, 0.5), tags=U + ["glyph", tag])


def add_glyphs(S):
    heart = "M 20 35 Q 4 24 4 14 Q 4 6 12 6 Q 17 6 20 11 Q 23 6 28 6 Q 36 6 36 14 Q 36 24 20 35 Z"
    glyph(S, "hud_icon_health", [path(heart, c("red"), sw=3), hl(ellipse, 12, 13, 4, 3, opacity=0.6)], "health")
    shield = "M 20 4 L 34 9 Q 34 28 20 36 Q 6 28 6 9 Z"
    glyph(S, "hud_icon_shield", [path(shield, c("teal", 2), sw=3), path("M 20 9 L 29 12 Q 29 25 20 31 Z", W,
                                                                           stroke=None, fill_opacity=0.5)], "shield")
    glyph(S, "hud_icon_armor", [path("M 8 8 L 32 8 L 34 20 Q 30 32 20 36 Q 10 32 6 20 Z", c("steel"), sw=3),
                                line(12, 16, 28, 16, sw=2.5), line(13, 23, 27, 23, sw=2.5)], "armour")
    glyph(S, "hud_icon_attack", [group([rect(17, 3, 6, 24, W, rx=2, sw=2.5), rect(11, 26, 18, 5, c("gold"), rx=2, sw=2.5),
                                        rect(17, 31, 6, 6, c("brown"), rx=2, sw=2.5)], transform="rotate(40 20 20)")],
          "attack")
    glyph(S, "hud_icon_speed", [path("M 6 30 L 8 14 Q 16 12 18 20 L 30 22 Q 36 24 36 30 Z", c("teal"), sw=3),
                                line(2, 10, 10, 10, stroke=c("teal", 2), sw=3), line(4, 16, 8, 16, stroke=c("teal", 2),
                                                                                         sw=3)], "speed")
    glyph(S, "hud_icon_defense", [path(shield, c("blue"), sw=3), poly(star_pts(20, 19, 7, 3), W, sw=1.5)], "defence")
    glyph(S, "hud_icon_ult", [path("M 24 3 L 8 22 L 18 22 L 14 37 L 32 16 L 22 16 Z", c("yellow"), sw=3)], "ultimate")


def add_regen_icon(S):
    # Same 48 px rounded-square style as the other status icons.
    S.add("icon_regen", 48, 48, [rect(3, 3, 42, 42, c("green", 1), rx=12, sw=3), hl(rect, 7, 7, 34, 10, rx=5, opacity=0.3),
                                 path("M 24 39 Q 9 29 9 19 Q 9 11 16 11 Q 21 11 24 16 Q 27 11 32 11 Q 39 11 39 19 "
                                      "Q 39 29 24 39 Z", c("green", 2), sw=2.5),
                                 rect(21.5, 16, 5, 16, W, rx=1.5, stroke=None), rect(16, 21.5, 16, 5, W, rx=1.5, stroke=None)],
          pivot=(0.5, 0.5), tags=["ui", "status icon", "regeneration"])


def badge(S, n, colour, items, tag):
    base, dk, lt = PAL[colour]
    it = [circle(48, 51, 44, dk, sw=4), circle(48, 47, 44, base, sw=4),
          hl(path, "M 14 36 Q 20 12 46 8 Q 26 20 22 40 Z", opacity=0.4)] + items
    S.add(f"passive_{n:02d}", 96, 96, it, pivot=(0.5, 0.5), tags=U + ["passive", tag])


def add_passives(S):
    heart = "M 48 76 Q 20 58 20 38 Q 20 24 33 24 Q 43 24 48 33 Q 53 24 63 24 Q 76 24 76 38 Q 76 58 48 76 Z"
    shield = "M 48 16 L 72 25 Q 72 60 48 76 Q 24 60 24 25 Z"
    # 1: a kill heals and reloads
    badge(S, 1, "red", [path(heart, W, sw=4), rect(44, 36, 8, 26, c("red"), rx=2, stroke=None),
                        rect(35, 45, 26, 8, c("red"), rx=2, stroke=None)], "heal on kill")
    # 2: bursts fly at the killer on death
    badge(S, 2, "orange", [circle(44, 54, 20, c("black"), sw=4), hl(ellipse, 37, 47, 6, 4, opacity=0.5),
                           path("M 56 38 Q 62 26 70 24", "none", sw=4),
                           poly(star_pts(72, 22, 9, 4, n=6), c("yellow"), sw=2.5)], "death burst")
    # 3: a spare life
    badge(S, 3, "pink", [path("M 40 70 Q 18 56 18 40 Q 18 28 29 28 Q 36 28 40 35 Q 44 28 51 28 Q 62 28 62 40 "
                              "Q 62 56 40 70 Z", W, sw=4),
                         path("M 60 62 Q 44 52 44 42 Q 44 34 51 34 Q 56 34 60 39 Q 64 34 69 34 Q 76 34 76 42 "
                              "Q 76 52 60 62 Z", c("pink", 2), sw=4)], "spare life")
    # 4: quicker cool-downs and energy
    badge(S, 4, "teal", [path("M 30 18 L 66 18 L 66 24 Q 66 38 52 48 Q 66 58 66 72 L 66 78 L 30 78 L 30 72 Q 30 58 44 48 "
                              "Q 30 38 30 24 Z", W, sw=4),
                         path("M 36 72 Q 38 62 48 56 Q 58 62 60 72 Z", c("yellow"), stroke=None),
                         path("M 40 28 L 56 28 Q 54 36 48 40 Q 42 36 40 28 Z", c("yellow"), stroke=None)], "cool-down")
    # 5: deflection
    badge(S, 5, "blue", [path(shield, W, sw=4), path("M 14 66 L 40 46", "none", stroke=c("yellow", 1), sw=5),
                         path("M 40 46 L 70 58", "none", stroke=c("yellow", 1), sw=5),
                         poly([(76, 61), (64, 63), (68, 52)], c("yellow", 1), sw=2.5)], "deflection")
    # 6: back sooner from death
    badge(S, 6, "purple", [circle(48, 50, 26, W, sw=4), line(48, 50, 48, 34, sw=4), line(48, 50, 60, 56, sw=4),
                           path("M 20 28 A 34 34 0 0 1 62 16", "none", stroke=c("yellow"), sw=5),
                           poly([(18, 18), (28, 32), (14, 34)], c("yellow"), sw=2.5)], "quick respawn")
    # 7: strong regeneration
    badge(S, 7, "green", [path("M 48 78 Q 22 70 22 44 Q 22 22 48 14 Q 74 22 74 44 Q 74 70 48 78 Z", c("green", 2), sw=4),
                          line(48, 26, 48, 74, stroke=c("green", 1), sw=4),
                          rect(43, 34, 10, 28, W, rx=3, stroke=None), rect(34, 43, 28, 10, W, rx=3, stroke=None)],
          "regeneration")
    # 8: tougher the lower the health
    badge(S, 8, "iron", [path(shield, c("steel"), sw=4), path("M 48 16 L 44 36 L 54 44 L 46 76", "none", sw=4),
                         path("M 30 52 L 48 52", "none", stroke="#ff4d5a", sw=6)], "last stand")
    # 9: attack from motion
    badge(S, 9, "yellow", [path("M 22 66 L 26 38 Q 40 34 44 48 L 66 52 Q 76 56 76 66 Z", W, sw=4),
                           path("M 50 16 L 38 36 L 48 36 L 42 50 L 60 30 L 50 30 L 56 16 Z", c("orange"), sw=3),
                           line(12, 46, 20, 46, sw=4), line(10, 56, 18, 56, sw=4)], "momentum")
    # 10: tighter aim, faster and piercing shots
    badge(S, 10, "dark", [circle(48, 48, 24, "none", stroke=W, sw=5), circle(48, 48, 5, "#ff4d5a", stroke=None),
                          line(48, 14, 48, 30, stroke=W, sw=5), line(48, 66, 48, 82, stroke=W, sw=5),
                          line(14, 48, 30, 48, stroke=W, sw=5), line(66, 48, 82, 48, stroke=W, sw=5)], "marksman")
    # 11: grows with every kill
    badge(S, 11, "fire", [path("M 48 80 Q 24 76 24 54 Q 24 40 36 28 Q 36 44 44 44 Q 40 30 52 14 Q 56 34 66 42 Q 74 52 70 64 "
                               "Q 64 80 48 80 Z", c("yellow"), sw=4),
                          poly([(48, 46), (60, 60), (52, 60), (52, 72), (44, 72), (44, 60), (36, 60)], c("fire", 1), sw=2.5)],
          "frenzy")
    # 12: tennis launcher
    badge(S, 12, "grass", [circle(48, 48, 26, "#d8f24a", sw=4),
                           path("M 26 36 Q 40 48 26 62", "none", stroke=W, sw=4),
                           path("M 70 36 Q 56 48 70 62", "none", stroke=W, sw=4)], "tennis")
