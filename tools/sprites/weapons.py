"""Weapons (side view, pointing right, pivot at the grip), thrown objects and projectiles.

Weapon numbers (entry n of a fighter's weapon list):
 1 sword, 2 baseball bat, 3 pistol (JunJunsGun), 4 katana, 5 revolver (zuolun),
 6 shotgun (shotguns), 7 ping-pong paddle gun (pingpong), 8 heavy axe (zhongfu),
 9 automatic rifle (autoFire), 10 spear, 11 bow, 12 bolt-action sniper rifle (SR),
 13 ping-pong racket (qiuPai).
Ultimate weapons: 1 grenade launcher (launcher, ultimate 2), 2 charged beam cannon
(JiaNeng, ultimate 4), 3 giant blade (blade, ultimate 6).
"""
from art import *

ADDERS = ["add_weapons", "add_projectiles"]
GUN = c("dark")
GUN2 = c("iron")


def muzzle_anchor(w, h, x, y):
    return {"muzzle": list(frac(w, h, x, y))}


def add_weapons(S):
    def wpn(sid, w, h, items, gx, gy, tags, muzzle=None, defs=None):
        extra = {"anchors": muzzle_anchor(w, h, *muzzle)} if muzzle else {}
        S.add(sid, w, h, items, pivot=frac(w, h, gx, gy), tags=["weapon"] + tags, defs=defs, **extra)

    # 1 sword
    it = [rect(4, 13, 8, 8, c("gold"), rx=4, sw=2.5),
          rect(10, 14, 16, 6, c("brown"), rx=2, sw=2.5),
          rect(24, 5, 7, 24, c("gold"), rx=3, sw=2.5),
          path("M 31 12 L 104 12 L 116 17 L 104 22 L 31 22 Z", c("steel")),
          hl(path, "M 33 13.5 L 104 13.5 L 112 16 L 33 16 Z", opacity=0.8),
          line(34, 19, 100, 19, stroke=c("steel", 1), sw=1.5)]
    wpn("weapon_01", 120, 34, it, 17, 17, ["melee", "sword", "BladeController"])

    # 2 baseball bat
    it = [rect(3, 8, 6, 12, c("wood", 1), rx=3, sw=2.5),
          path("M 8 10 L 40 9 Q 80 4 104 5 Q 110 6 110 12 Q 110 18 104 19 Q 80 20 40 15 L 8 16 Z", c("wood")),
          rect(8, 9, 22, 8, c("white"), rx=2, sw=2),
          path("M 14 9 L 12 17 M 20 9 L 18 17 M 26 9 L 24 17", "none", stroke=c("red"), sw=1.5),
          hl(path, "M 44 10 Q 80 6 104 7 Q 80 9 44 12 Z", opacity=0.6)]
    wpn("weapon_02", 114, 24, it, 16, 13, ["melee", "bat", "BladeController"])

    # 3 pistol with a pistol-whip grip
    it = [path("M 10 22 L 24 22 L 20 42 L 8 42 Z", GUN),
          rect(6, 10, 54, 13, GUN2, rx=3),
          rect(8, 8, 40, 6, c("dark", 2), rx=2, sw=2.5),
          path("M 20 23 Q 22 30 30 30 L 30 23", "none", sw=2.5),
          rect(56, 12, 6, 8, GUN, rx=1, sw=2),
          hl(rect, 10, 12, 40, 3, opacity=0.4, rx=1.5),
          rect(44, 4, 4, 5, GUN, sw=1.5)]
    wpn("weapon_03", 66, 46, it, 15, 30, ["firearm", "pistol", "JunJunsGun"], muzzle=(62, 16))

    # 4 katana
    it = [rect(4, 10, 22, 7, c("black"), rx=3, sw=2.5),
          path("M 8 10 L 12 17 M 14 10 L 18 17 M 20 10 L 24 17", "none", stroke=c("gold"), sw=1.5),
          ellipse(29, 13.5, 4, 9, c("gold"), sw=2.5),
          path("M 33 10 Q 90 10 130 2 Q 126 10 118 12 Q 80 18 33 17 Z", c("steel")),
          hl(path, "M 35 11.5 Q 90 11 124 4 Q 90 14 35 14 Z", opacity=0.8)]
    wpn("weapon_04", 134, 26, it, 15, 13.5, ["melee", "katana", "BladeController"])

    # 5 revolver
    it = [path("M 8 20 Q 4 36 10 42 L 22 42 Q 22 30 26 22 Z", c("wood")),
          hl(path, "M 10 24 Q 8 34 12 38 L 14 38 Q 13 30 16 24 Z", opacity=0.4),
          rect(20, 10, 18, 16, GUN2, rx=5),
          path("M 24 14 L 34 14 M 24 18 L 34 18 M 24 22 L 34 22", "none", stroke=c("iron", 1), sw=1.5),
          rect(36, 12, 32, 8, GUN, rx=2),
          rect(62, 8, 4, 5, GUN, sw=1.5),
          path("M 16 12 L 22 8 L 24 12", "none", sw=2.5),
          path("M 26 26 Q 28 32 34 30", "none", sw=2.5),
          hl(rect, 38, 13.5, 26, 2.5, opacity=0.4)]
    wpn("weapon_05", 72, 46, it, 15, 30, ["firearm", "revolver", "zuolun"], muzzle=(68, 16))

    # 6 pump shotgun
    it = [path("M 4 16 L 30 12 L 34 24 L 8 30 Q 2 30 2 24 Z", c("wood")),
          rect(30, 10, 30, 12, GUN2, rx=3),
          path("M 38 22 L 44 34 L 36 34 L 34 22 Z", GUN, sw=2.5),
          rect(58, 10, 58, 7, GUN, rx=2),
          rect(62, 17, 34, 7, c("wood"), rx=3, sw=2.5),
          path("M 70 17 L 70 24 M 76 17 L 76 24 M 82 17 L 82 24 M 88 17 L 88 24", "none", stroke=c("wood", 1), sw=1.5),
          hl(rect, 60, 11.5, 52, 2, opacity=0.4)]
    wpn("weapon_06", 120, 38, it, 40, 28, ["firearm", "shotgun", "shotguns"], muzzle=(116, 13))

    # 7 ping-pong paddle gun: a toy blaster with a ball hopper and a paddle muzzle
    it = [path("M 14 24 L 28 24 L 24 44 L 12 44 Z", c("teal", 1)),
          rect(8, 12, 52, 14, c("teal"), rx=7),
          circle(30, 8, 8, c("white"), sw=2.5), circle(27, 6, 2, c("white", 1), stroke=None),
          rect(56, 14, 14, 10, c("yellow"), rx=2, sw=2.5),
          ellipse(76, 19, 8, 14, c("red"), sw=2.5),
          hl(ellipse, 74, 14, 3, 5, opacity=0.5),
          hl(rect, 12, 14, 40, 4, rx=2, opacity=0.45)]
    wpn("weapon_07", 88, 48, it, 19, 32, ["firearm", "paddle gun", "pingpong"], muzzle=(84, 19))

    # 8 heavy axe (zhongfu)
    it = [rect(2, 34, 108, 9, c("wood"), rx=4),
          rect(4, 33, 24, 11, c("black"), rx=4, sw=2.5),
          path("M 86 38 Q 78 18 86 2 Q 104 10 118 6 Q 126 22 118 38 Z", c("steel")),
          path("M 86 38 Q 78 58 86 72 Q 104 66 118 70 Q 126 54 118 38 Z", c("steel")),
          path("M 118 6 Q 126 22 118 38 Q 126 54 118 70", "none", stroke=c("white"), sw=2),
          rect(82, 30, 14, 16, GUN2, rx=3),
          hl(path, "M 90 10 Q 86 22 90 34 L 96 34 Q 94 22 98 12 Z", opacity=0.5)]
    wpn("weapon_08", 126, 76, it, 16, 38.5, ["melee", "heavy axe", "zhongfu"])

    # 9 automatic rifle
    it = [path("M 4 14 L 26 12 L 26 24 L 8 30 Q 2 30 2 24 Z", GUN),
          rect(24, 10, 48, 14, c("olive"), rx=3),
          path("M 34 24 L 40 36 L 32 36 L 28 24 Z", GUN, sw=2.5),
          path("M 46 24 L 58 24 L 62 40 Q 54 44 50 40 Z", GUN, sw=2.5),
          rect(70, 12, 38, 7, GUN, rx=2),
          rect(70, 18, 20, 6, c("olive", 1), rx=2, sw=2),
          rect(40, 4, 20, 6, GUN2, rx=2, sw=2.5),
          rect(106, 10, 8, 10, GUN, rx=1, sw=2),
          hl(rect, 28, 12, 40, 3, opacity=0.35, rx=1.5)]
    wpn("weapon_09", 118, 46, it, 34, 30, ["firearm", "automatic rifle", "autoFire"], muzzle=(114, 15))

    # 10 spear
    it = [rect(2, 9, 118, 6, c("wood"), rx=3),
          rect(30, 7, 20, 10, c("red"), rx=3, sw=2.5),
          rect(116, 6, 8, 12, c("gold"), rx=2, sw=2.5),
          path("M 124 4 L 140 4 Q 150 8 158 12 Q 150 16 140 20 L 124 20 Z", c("steel")),
          hl(path, "M 126 7 L 140 7 L 152 11 L 126 11 Z", opacity=0.7),
          path("M 116 8 Q 108 2 104 10 M 116 16 Q 108 22 104 14", "none", stroke=c("red"), sw=2.5)]
    wpn("weapon_10", 160, 24, it, 40, 12, ["melee", "spear", "BladeController"])

    # 11 bow (drawn vertical, arc bulging right, string on the left)
    it = [line(16, 6, 16, 94, stroke="#f1e8d2", sw=2),
          path("M 14 4 Q 52 20 46 50 Q 52 80 14 96 L 18 90 Q 42 78 38 50 Q 42 22 18 10 Z", c("wood")),
          rect(36, 40, 12, 20, c("brown"), rx=4, sw=2.5),
          hl(path, "M 20 8 Q 44 22 42 40 L 40 40 Q 38 24 20 12 Z", opacity=0.5),
          circle(15, 6, 3, c("gold"), sw=2), circle(15, 94, 3, c("gold"), sw=2)]
    wpn("weapon_11", 56, 100, it, 42, 50, ["firearm", "bow", "bow"], muzzle=(42, 50))

    # 12 bolt-action sniper rifle
    it = [path("M 2 14 L 34 16 L 36 26 L 14 28 L 4 34 Q 0 30 2 24 Z", c("brown")),
          hl(path, "M 6 17 L 30 18 L 30 21 L 6 21 Z", opacity=0.3),
          rect(32, 14, 40, 12, GUN, rx=3),
          path("M 40 26 L 46 36 L 38 36 L 36 26 Z", GUN, sw=2.5),
          rect(70, 16, 76, 6, GUN, rx=2),
          rect(142, 14, 10, 10, GUN, rx=2, sw=2),
          rect(40, 2, 36, 9, GUN2, rx=4),
          circle(74, 6.5, 4, "#6cf7ff", sw=2),
          rect(48, 9, 4, 6, GUN, sw=1.5), rect(64, 9, 4, 6, GUN, sw=1.5),
          line(56, 18, 52, 30, sw=3), circle(52, 30, 3, GUN2, sw=2)]
    wpn("weapon_12", 156, 40, it, 40, 30, ["firearm", "sniper rifle", "SR"], muzzle=(152, 19))

    # 13 ping-pong racket
    it = [rect(2, 21, 26, 10, c("wood"), rx=4),
          hl(rect, 4, 23, 20, 3, opacity=0.4),
          path("M 26 22 L 34 18 L 34 34 L 26 30 Z", c("wood", 1), sw=2.5),
          circle(54, 26, 22, c("red")),
          hl(ellipse, 46, 16, 8, 5, opacity=0.45, transform="rotate(-30 46 16)"),
          hl(path, "M 72 20 Q 76 34 62 44 Q 72 32 72 20 Z", color=c("red", 1), opacity=0.7)]
    wpn("weapon_13", 80, 52, it, 14, 26, ["melee", "racket", "qiuPai"])

    # ultimate 1: grenade launcher
    it = [path("M 4 18 L 28 16 L 28 30 L 8 36 Q 2 36 2 30 Z", GUN),
          rect(26, 12, 30, 20, c("olive")),
          circle(44, 30, 14, c("olive", 1)),
          circle(44, 30, 5, c("olive"), sw=2),
          path("M 34 20 L 34 40 M 54 20 L 54 40", "none", stroke=c("olive", 2), sw=1.5),
          path("M 30 34 L 36 50 L 26 50 L 24 34 Z", GUN, sw=2.5),
          rect(56, 10, 56, 16, GUN, rx=4),
          rect(108, 8, 10, 20, c("yellow"), rx=3, sw=2.5),
          rect(60, 4, 22, 6, GUN2, rx=2, sw=2),
          hl(rect, 60, 13, 46, 3, opacity=0.35)]
    wpn("ult_weapon_1", 122, 54, it, 30, 40, ["firearm", "ultimate", "grenade launcher", "launcher"], muzzle=(118, 18))

    # ultimate 2: charged beam cannon
    defs = [lingrad("beamcore", [(0, "#ffffff"), (0.5, "#8ff4ff"), (1, "#2a9dff")], 0, 0, 1, 0)]
    it = [path("M 4 22 L 30 18 L 30 34 L 10 40 Q 2 40 2 34 Z", c("dark")),
          path("M 30 34 L 36 50 L 26 50 L 24 34 Z", c("dark"), sw=2.5),
          rect(28, 10, 70, 30, c("white"), rx=10),
          rect(36, 18, 52, 14, "url(#beamcore)", rx=7, sw=2.5),
          path("M 98 14 L 120 6 L 128 25 L 120 44 L 98 36 Z", c("blue")),
          circle(112, 25, 7, "#bff8ff", sw=2.5),
          hl(rect, 32, 12, 56, 4, rx=2, opacity=0.8),
          path("M 44 40 L 44 46 M 60 40 L 60 46 M 76 40 L 76 46", "none", stroke=c("blue"), sw=3)]
    wpn("ult_weapon_2", 132, 54, it, 30, 40, ["firearm", "ultimate", "beam cannon", "JiaNeng"], muzzle=(126, 25),
        defs=defs)

    # ultimate 3: giant glowing blade
    defs = [lingrad("bladeglow", [(0, "#e9fbff"), (1, "#7fd6ff")], 0, 0, 0, 1)]
    it = [rect(2, 20, 10, 12, c("purple"), rx=5, sw=2.5),
          rect(10, 21, 24, 10, c("black"), rx=3),
          path("M 14 21 L 18 31 M 22 21 L 26 31 M 30 21 L 34 31", "none", stroke=c("purple"), sw=1.5),
          path("M 34 4 L 44 12 L 44 40 L 34 48 Z", c("gold")),
          path("M 44 10 L 150 10 Q 172 18 178 26 Q 172 34 150 42 L 44 42 Z", "url(#bladeglow)"),
          path("M 50 26 L 166 26", "none", stroke="#4fb4ff", sw=2.5),
          hl(path, "M 48 13 L 148 13 Q 164 18 170 22 L 48 22 Z", opacity=0.7),
          circle(39, 26, 4, c("red"), sw=2)]
    wpn("ult_weapon_3", 180, 52, it, 22, 26, ["melee", "ultimate", "giant blade", "blade"], defs=defs)

    # thrown objects
    it = [rect(8, 10, 14, 6, GUN2, rx=2, sw=2.5),
          path("M 20 12 Q 28 10 28 18", "none", sw=2.5),
          circle(28, 19, 3, "none", sw=2),
          ellipse(15, 28, 12, 13, c("olive")),
          path("M 5 24 L 25 24 M 4 31 L 26 31 M 15 15 L 15 41", "none", stroke=c("olive", 1), sw=1.8),
          hl(ellipse, 10, 22, 3.5, 5, opacity=0.5)]
    S.add("grenade", 32, 44, it, pivot=(0.47, 0.36), tags=["thrown", "grenade", "explosive"])

    it = [path("M 14 22 Q 14 6 16 4", "none", stroke=c("white"), sw=6),
          path("M 16 4 Q 22 -2 26 6 Q 22 4 20 10 Q 24 14 18 16 Z", c("fire"), sw=2),
          rect(12, 8, 8, 12, "#7fd38a", rx=2, sw=2.5),
          path("M 12 20 Q 4 24 4 36 L 4 50 Q 4 56 10 56 L 22 56 Q 28 56 28 50 L 28 36 Q 28 24 20 20 Z", "#7fd38a",
               fill_opacity=0.9),
          path("M 5 38 L 27 38 L 27 50 Q 27 55 22 55 L 10 55 Q 5 55 5 50 Z", c("orange"), stroke=None, fill_opacity=0.85),
          rect(8, 28, 16, 8, c("khaki"), rx=1.5, sw=2),
          hl(rect, 7, 26, 3, 20, rx=1.5, opacity=0.7)]
    S.add("molotov", 32, 58, it, pivot=(0.5, 0.4), tags=["thrown", "molotov"])

    S.add("pingpong_ball", 14, 14, [circle(7, 7, 5.5, "#ffffff", sw=2), hl(circle, 5.5, 5.5, 2, color="#ffe3b0",
                                                                          opacity=1)],
          pivot=(0.5, 0.5), tags=["projectile", "ball"])

    # drink can of ultimate 1
    it = [rect(4, 6, 20, 30, c("teal"), rx=4),
          rect(6, 2, 16, 5, c("steel"), rx=2, sw=2),
          path("M 4 16 L 24 16 M 4 26 L 24 26", "none", stroke=c("white"), sw=3),
          hl(rect, 7, 8, 3, 26, rx=1.5, opacity=0.6)]
    S.add("drink_can", 28, 38, it, pivot=(0.5, 0.5), tags=["thrown", "drink can"])


def add_projectiles(S):
    S.add("bullet", 20, 8, [path("M 2 1.5 L 13 1.5 Q 19 1.5 19 4 Q 19 6.5 13 6.5 L 2 6.5 Z", c("gold"), sw=1.5),
                            hl(rect, 3, 2.5, 10, 1.5, opacity=0.7)],
          pivot=(0.5, 0.5), tags=["projectile", "bullet"])
    S.add("bullet_trail", 60, 6, [path("M 0 3 L 60 1 L 60 5 Z", "#fff6c2", stroke=None, fill_opacity=0.8)],
          pivot=(1.0, 0.5), tags=["projectile", "trail"], defs=None)
    S.add("pellet", 8, 8, [circle(4, 4, 2.8, c("steel", 2), sw=1.5)], pivot=(0.5, 0.5), tags=["projectile", "pellet"])
    S.add("arrow", 70, 12, [line(8, 6, 58, 6, stroke=c("wood", 1), sw=3),
                            path("M 56 1 L 69 6 L 56 11 Z", c("steel"), sw=1.5),
                            path("M 2 1 L 14 6 L 2 11 L 6 6 Z", c("red"), sw=1.5),
                            path("M 10 1 L 20 6 L 10 11 L 14 6 Z", c("red"), sw=1.5)],
          pivot=(0.5, 0.5), tags=["projectile", "arrow"])
    S.add("grenade_shell", 26, 16, [path("M 3 3 L 14 3 Q 24 3 24 8 Q 24 13 14 13 L 3 13 Z", c("olive")),
                                    rect(2, 3, 6, 10, c("gold"), rx=1, sw=1.5),
                                    hl(rect, 9, 5, 10, 2, opacity=0.5)],
          pivot=(0.5, 0.5), tags=["projectile", "grenade shell"])
    S.add("rocket", 44, 18, [path("M 8 4 L 30 4 Q 42 4 43 9 Q 42 14 30 14 L 8 14 Z", c("white")),
                             path("M 30 4 Q 42 4 43 9 Q 42 14 30 14 Z", c("red"), sw=2),
                             poly([(2, 1), (12, 5), (12, 13), (2, 17)], c("red"), sw=2),
                             hl(rect, 12, 6, 16, 2, opacity=0.6, color=c("steel"))],
          pivot=(0.5, 0.5), tags=["projectile", "rocket"])
    S.add("casing", 8, 14, [rect(1.5, 2, 5, 11, c("gold"), rx=1, sw=1.3), rect(1.5, 2, 5, 2.5, c("gold", 1), sw=1.3)],
          pivot=(0.5, 0.5), tags=["projectile", "casing"])
    S.add("beam", 100, 30, [rect(0, 2, 100, 26, "#6ec8ff", stroke=None, fill_opacity=0.55),
                            rect(0, 8, 100, 14, "#bff6ff", stroke=None), rect(0, 12, 100, 6, "#ffffff", stroke=None)],
          pivot=(0.0, 0.5), tags=["projectile", "beam", "tile x"])
