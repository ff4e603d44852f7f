"""The gameplay screens on one canvas, and the session controller that runs them."""

from build import obj


def canvas():
    return obj("Canvas")


def session():
    return obj("Session")
