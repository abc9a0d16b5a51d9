"""Firearm extras: the heavy arrow, the shotgun shell, the stage-sniper round and the muzzle
burst, the art the guns of src/Scuffle.Game/weapons/firearms need beyond the shared ones."""
from art import *

ADDERS = ["add_firearm_extras"]


def add_firearm_extras(S):
    # The heavy arrow: thicker shaft, broad iron head and white fletching, so a drawn heavy
    # arrow reads differently from a light one at a glance.
    S.add("arrow_heavy", 80, 16, [line(10, 8, 62, 8, stroke=c("wood", 0), sw=4.5),
                                  path("M 58 1 L 79 8 L 58 15 L 62 8 Z", c("iron"), sw=1.5),
                                  hl(path, "M 60 3 L 74 8 L 62 7 Z", opacity=0.5),
                                  path("M 2 1 L 16 8 L 2 15 L 7 8 Z", c("white"), sw=1.5),
                                  path("M 12 1 L 24 8 L 12 15 L 17 8 Z", c("white"), sw=1.5)],
          pivot=(0.5, 0.5), tags=["projectile", "arrow", "heavy"])
    # A spent shotgun shell: red hull on a brass head.
    S.add("shell_casing", 10, 20, [rect(1.5, 2, 7, 13, c("red"), rx=1.5, sw=1.3),
                                   rect(1.5, 13, 7, 5, c("gold"), rx=0.8, sw=1.3),
                                   hl(rect, 3, 3.5, 1.5, 9, opacity=0.5)],
          pivot=(0.5, 0.5), tags=["projectile", "casing", "shotgun shell"])
    # The stage sniper's round: long, pale and bright, so a shot across the map is seen coming.
    S.add("sniper_round", 34, 8, [path("M 2 2 L 24 2 Q 33 2 33 4 Q 33 6 24 6 L 2 6 Z", "#fff2b0", sw=1.3),
                                  hl(rect, 4, 2.8, 16, 1.2, opacity=0.8)],
          pivot=(0.5, 0.5), tags=["projectile", "bullet", "sniper"])
    # The flash a round is born with. Shots are set up before they turn to their facing, so the
    # burst is drawn the same both ways round: a star about its centre, long along the barrel.
    S.add("muzzle_burst", 48, 28, [path("M 0 14 L 16 10 L 24 0 L 32 10 L 48 14 L 32 18 L 24 28 L 16 18 Z", "#ffd65a",
                                        stroke=None, fill_opacity=0.85),
                                   path("M 8 14 L 19 11.5 L 24 5 L 29 11.5 L 40 14 L 29 16.5 L 24 23 L 19 16.5 Z", "#fff6c8",
                                        stroke=None),
                                   circle(24, 14, 3.5, "#ffffff", stroke=None)],
          pivot=(0.5, 0.5), tags=["effect", "muzzle flash", "symmetric"])
