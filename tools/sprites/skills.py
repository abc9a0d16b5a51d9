"""Skills, ultimates and passives: what each casts, so a player can tell at a glance what went out."""
from art import OUT, PAL, c, rect, circle, ellipse, path, poly, line, hl, group, lingrad

ADDERS = ["add_skills"]

P = ["projectile", "skill"]
E = ["effect", "skill"]
UI = ["ui", "button"]


def star(cx, cy, r1, r2, n=8, rot=0):
    import math
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append((round(cx + r * math.cos(a), 1), round(cy + r * math.sin(a), 1)))
    return pts


def icon(S, n, items):
    """A round skill badge for the editor and the skill button."""
    S.add(f"skill_icon_{n:02d}", 96, 96, [circle(48, 48, 44, c("dark"), sw=4), circle(48, 48, 36, c("dark", 2), stroke=None,
                                                                                     fill_opacity=0.5)] + items,
          pivot=(0.5, 0.5), tags=["ui", "skill icon", str(n)])


def add_skills(S):
    # ---- ultimate 4: the flash field (white, soft edge) and the beam (exists as "beam")
    S.add("flash_field", 100, 100, [rect(0, 0, 100, 100, "url(#ff)", stroke=None)], defs=[
        '<radialGradient id="ff"><stop offset="0" stop-color="#ffffff"/><stop offset="0.7" stop-color="#fffbe0"/>'
        '<stop offset="1" stop-color="#fff6c0" stop-opacity="0.6"/></radialGradient>'],
        pivot=(0.5, 0.5), tags=E + ["flash", "tint"])
    # ---- ultimate 3: the healing flash on the healed fighter
    S.add("heal_flash", 90, 90, [poly(star(45, 45, 42, 16, 6), "#9dffb8", stroke="#3fd46e", sw=3, fill_opacity=0.75),
                                 rect(38, 22, 14, 46, "#ffffff", rx=3, stroke="#3fd46e", sw=2.5),
                                 rect(22, 38, 46, 14, "#ffffff", rx=3, stroke="#3fd46e", sw=2.5)],
          pivot=(0.5, 0.5), tags=E + ["heal"])
    # ---- ultimate 7: the radar ring
    S.add("radar_wave", 240, 240, [circle(120, 120, 114, "#5cf0ff", stroke="#2fc4e0", sw=6, fill_opacity=0.12),
                                   circle(120, 120, 80, "none", stroke="#8ff6ff", sw=4, stroke_dasharray="14 10"),
                                   path("M 120 120 L 120 6 A 114 114 0 0 1 218 63 Z", "#7ff6ff", stroke=None, fill_opacity=0.35)],
          pivot=(0.5, 0.5), tags=E + ["radar"])
    # ---- ultimate 5: the helicopter, side view facing right, and its rotor seen edge-on
    heli = [path("M 10 44 L 60 40 L 66 30 L 74 40 Z", c("olive", 1), sw=3),       # tail boom and fin
            ellipse(112, 50, 46, 24, c("olive")),                                 # body
            path("M 122 30 Q 156 32 158 52 L 122 52 Z", "#9fe6ff", sw=3),         # canopy
            hl(path, "M 128 35 Q 148 37 152 48 L 128 48 Z", opacity=0.6),
            rect(80, 72, 70, 5, c("dark"), rx=2, sw=2.5),                         # skid
            line(95, 68, 92, 74, sw=3), line(135, 68, 138, 74, sw=3),
            rect(106, 22, 12, 8, c("dark"), rx=2, sw=2.5),                        # mast
            circle(14, 42, 7, c("iron"), sw=2.5),                                 # tail rotor
            circle(95, 52, 7, "#ff5a3c", sw=2.5)]                                 # side roundel
    S.add("helicopter", 170, 80, heli, pivot=(0.6, 0.45), tags=["skill", "helicopter"])
    S.add("helicopter_rotor", 180, 12, [rect(2, 3, 176, 6, c("dark"), rx=3, sw=2), hl(rect, 10, 4, 160, 2, opacity=0.4)],
          pivot=(0.5, 0.5), tags=["skill", "helicopter", "rotor"])
    # ---- fast move 4: the charge streak
    S.add("charge_streak", 140, 170, [path("M 120 10 Q 150 85 120 160 L 60 150 Q 80 85 60 20 Z", "#ffd27a", stroke="#ff9a2a", sw=4,
                                           fill_opacity=0.7),
                                      line(10, 50, 70, 50, stroke="#ffe3a8", sw=6), line(0, 85, 75, 85, stroke="#ffe3a8", sw=7),
                                      line(10, 120, 70, 120, stroke="#ffe3a8", sw=6)],
          pivot=(0.3, 0.0), tags=E + ["charge"])
    # ---- skill rounds
    S.add("skill_dart", 34, 12, [poly([(2, 2), (10, 6), (2, 10)], c("red"), sw=1.5), rect(9, 4.5, 16, 3, c("steel"), sw=1.2),
                                 poly([(24, 3), (33, 6), (24, 9)], c("steel", 2), sw=1.5)], pivot=(0.5, 0.5), tags=P + ["dart"])
    S.add("skill_lance", 90, 18, [path("M 2 9 L 70 3 L 88 9 L 70 15 Z", "#c9a8ff", stroke="#7b4fe0", sw=2),
                                  hl(path, "M 10 9 L 70 6 L 82 9 L 70 11 Z", opacity=0.8)], pivot=(0.5, 0.5), tags=P + ["lance"])
    S.add("skill_knife", 40, 12, [rect(1, 4, 12, 4, c("brown"), rx=1.5, sw=1.5), rect(12, 3, 3, 6, c("dark"), sw=1),
                                  path("M 15 3 L 33 3 L 39 6 L 33 9 L 15 9 Z", c("steel"), sw=1.5)], pivot=(0.5, 0.5),
          tags=P + ["knife"])
    S.add("skill_slug", 30, 22, [ellipse(15, 11, 13, 9, c("gold", 1)), hl(ellipse, 12, 8, 7, 4, opacity=0.6),
                                 line(21, 4, 21, 18, stroke=c("gold", 0), sw=2)], pivot=(0.5, 0.5), tags=P + ["slug"])
    S.add("skill_flashbang", 30, 34, [rect(5, 9, 20, 23, c("white"), rx=5), rect(9, 2, 12, 8, c("steel"), rx=2, sw=2),
                                      poly(star(15, 21, 7, 3, 5, -90), c("yellow"), sw=1.5)], pivot=(0.5, 0.5),
          tags=["thrown", "skill", "flashbang"])
    S.add("skill_stun_grenade", 30, 34, [rect(5, 9, 20, 23, c("teal"), rx=5), rect(9, 2, 12, 8, c("steel"), rx=2, sw=2),
                                         path("M 10 16 L 17 20 L 12 24 L 20 28", "none", stroke="#ffffff", sw=2.5)],
          pivot=(0.5, 0.5), tags=["thrown", "skill", "stun grenade"])
    S.add("sand_wall", 70, 250, [path("M 6 246 L 10 20 Q 12 6 35 4 Q 58 6 60 20 L 64 246 Z", c("khaki")),
                                 path("M 14 60 Q 35 54 56 62 M 12 120 Q 35 112 58 122 M 10 180 Q 35 172 60 182", "none",
                                      stroke=c("khaki", 1), sw=3),
                                 hl(path, "M 16 30 Q 20 14 34 12 Q 24 30 22 240 L 14 240 Z", opacity=0.4)],
          pivot=(0.5, 0.0), tags=["skill", "wall", "zaw"])
    S.add("skill_pill", 34, 18, [path("M 9 2 L 17 2 L 17 16 L 9 16 Q 2 16 2 9 Q 2 2 9 2 Z", "#ffffff", sw=2),
                                 path("M 17 2 L 25 2 Q 32 2 32 9 Q 32 16 25 16 L 17 16 Z", c("red"), sw=2),
                                 hl(rect, 6, 4, 20, 3, opacity=0.7)], pivot=(0.5, 0.5), tags=["thrown", "skill", "pill"])
    # ---- ultimate 1 and 8, passive 2 and 12
    S.add("drink_glow", 120, 120, [circle(60, 60, 56, "#ffb02a", stroke="#ff7a1a", sw=3, fill_opacity=0.25),
                                   circle(30, 40, 6, "#ffe36a", stroke=None), circle(88, 30, 5, "#ffe36a", stroke=None),
                                   circle(96, 78, 7, "#ffe36a", stroke=None), circle(24, 86, 5, "#ffe36a", stroke=None)],
          pivot=(0.5, 0.5), tags=E + ["drink"])
    S.add("armour_burst", 120, 120, [poly(star(60, 60, 56, 26, 8), c("steel", 2), stroke=c("steel", 1), sw=3, fill_opacity=0.8),
                                     path("M 40 40 L 80 40 L 80 70 Q 60 90 40 70 Z", c("iron"), sw=3)],
          pivot=(0.5, 0.5), tags=E + ["armour"])
    S.add("death_burst", 30, 30, [poly(star(15, 15, 14, 6, 6), "#ff6a3c", stroke="#c42c38", sw=2), circle(15, 15, 5, c("yellow"), stroke=None)],
          pivot=(0.5, 0.5), tags=["thrown", "passive", "burst"])
    S.add("tennis_ball", 20, 20, [circle(10, 10, 8.5, "#d7f04a", sw=1.8),
                                  path("M 3 6 Q 10 10 3 14 M 17 6 Q 10 10 17 14", "none", stroke="#ffffff", sw=1.6)],
          pivot=(0.5, 0.5), tags=P + ["tennis ball"])
    S.add("tennis_launcher", 44, 24, [rect(2, 6, 34, 14, c("green", 1), rx=4), circle(36, 13, 7, "#d7f04a", sw=2),
                                      hl(rect, 6, 8, 24, 3, opacity=0.5)], pivot=(0.2, 0.5), tags=["weapon", "passive", "launcher"])
    S.add("trap_closed", 64, 30, [rect(4, 22, 56, 6, c("iron"), rx=3, sw=2.5),
                                  path("M 10 22 L 16 8 L 22 22 L 28 8 L 34 22 L 40 8 L 46 22 L 52 8 L 56 22 Z", c("steel"), sw=2.5)],
          pivot=(0.5, 0.0), tags=["stage", "pickup", "jiazi", "trap", "closed"])
    # ---- the helicopter's buttons
    S.add("ui_btn_zibao", 128, 128, [circle(64, 64, 60, "#ff4d4d", stroke="#8a1a24", sw=5),
                                     poly(star(64, 64, 40, 18, 8), c("yellow"), sw=3), circle(64, 64, 12, "#ffffff", sw=3)],
          pivot=(0.5, 0.5), tags=UI + ["self-destruct"])
    S.add("ui_btn_board", 128, 128, [circle(64, 64, 60, c("olive"), stroke=c("olive", 1), sw=5),
                                     path("M 40 48 L 88 48 L 88 84 L 40 84 Z", "#9fe6ff", sw=4),
                                     path("M 64 40 L 64 92 M 50 66 L 78 66", "none", stroke=OUT, sw=5)],
          pivot=(0.5, 0.5), tags=UI + ["board"])
    # ---- skill badges, each a miniature of what the skill casts
    icon(S, 1, [path("M 26 56 L 62 40 L 72 44 L 66 54 L 30 70 Z", c("steel"), sw=3), poly([(26, 56), (16, 64), (30, 70)], c("red"), sw=3),
                poly([(70, 42), (82, 36), (74, 50)], c("fire"), sw=2)])
    icon(S, 2, [circle(48, 54, 20, c("olive")), rect(42, 26, 12, 10, c("iron"), rx=2, sw=3), circle(58, 28, 6, "none", sw=3)])
    icon(S, 3, [path("M 16 50 L 66 42 L 82 48 L 66 54 Z", "#c9a8ff", stroke="#7b4fe0", sw=3), circle(36, 48, 6, "none", stroke="#ffffff", sw=2)])
    icon(S, 4, [rect(38, 40, 20, 32, "#8fd3ff", rx=5), rect(43, 26, 10, 16, "#8fd3ff", rx=2, sw=3),
                path("M 48 26 Q 40 14 48 8 Q 56 16 48 26 Z", c("fire"), sw=2)])
    icon(S, 5, [path("M 32 76 L 34 28 Q 36 20 48 20 Q 60 20 62 28 L 64 76 Z", c("khaki"), sw=3)])
    icon(S, 6, [path("M 20 60 L 30 50 L 30 56 L 66 40 L 80 36 L 70 46 L 34 62 L 38 64 Z", c("steel"), sw=3), poly(star(70, 60, 8, 3, 5), c("yellow"), sw=1.5)])
    icon(S, 7, [rect(26, 40, 44, 22, "#c0563a", rx=2), line(26, 51, 70, 51, stroke="#8a3a26", sw=2), line(48, 40, 48, 62, stroke="#8a3a26", sw=2)])
    icon(S, 8, [group([path("M 24 48 L 70 48 L 78 52 L 70 56 L 24 56 Z", c("steel"), sw=2.5)], transform=f"rotate({a} 48 52)") for a in (-18, 0, 18)])
    icon(S, 9, [ellipse(48, 50, 22, 16, c("gold", 1), sw=3), path("M 14 44 L 24 44 M 10 52 L 22 52 M 14 60 L 24 60", "none", sw=3)])
    icon(S, 10, [rect(36, 36, 24, 32, c("white"), rx=6), poly(star(48, 54, 12, 5, 5, -90), c("yellow"), sw=2), rect(40, 26, 16, 10, c("steel"), rx=2, sw=3)])
    icon(S, 11, [rect(36, 36, 24, 32, c("teal"), rx=6), path("M 42 44 L 52 50 L 44 56 L 54 62", "none", stroke="#ffffff", sw=3.5), rect(40, 26, 16, 10, c("steel"), rx=2, sw=3)])
    icon(S, 12, [group([path("M 32 40 L 48 40 L 48 62 L 32 62 Q 22 62 22 51 Q 22 40 32 40 Z", "#ffffff", sw=3),
                        path("M 48 40 L 64 40 Q 74 40 74 51 Q 74 62 64 62 L 48 62 Z", c("red"), sw=3)], transform="rotate(-25 48 51)")])
    # a plain disc the game tints (the skill cooldown's shade)
    S.add("ui_disc", 96, 96, [circle(48, 48, 47, "#ffffff", stroke=None)], pivot=(0.5, 0.5), tags=["ui", "disc", "tint"])
    # head 5's dead-eye: a red arrow pointing right, with a sight ring at its tail
    S.add("dead_eye", 60, 30, [poly([(18, 9), (42, 9), (42, 2), (58, 15), (42, 28), (42, 21), (18, 21)], "#ff5040", stroke="#8a1a24", sw=2.5),
                              circle(10, 15, 8, "none", stroke="#ff5040", sw=3), circle(10, 15, 2.5, "#ff5040", stroke=None)],
          pivot=(0.3, 0.5), tags=["marker", "dead eye"])
    # ultimate 7's prop: a little radar dish on a post, slung on the back while the radar is ready
    S.add("radar_dish", 60, 70, [rect(27, 34, 6, 34, c("iron"), sw=2.5),
                                 path("M 6 10 Q 30 46 54 10 Q 30 24 6 10 Z", c("steel"), sw=3),
                                 line(30, 22, 30, 6, sw=2.5), circle(30, 6, 4, "#ff5040", sw=2)],
          pivot=(0.5, 0.2), tags=["skill", "radar", "prop"])
