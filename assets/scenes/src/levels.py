"""The levels: each a scene object under Levels with its level model, countdown, items and scripted events."""

from build import obj
import features

ASSETS = {}


def killer_baby():
    return obj("KillerBaby", active=False)


def levels_root():
    return obj("Levels")
