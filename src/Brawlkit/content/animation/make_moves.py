#!/usr/bin/env python3
"""Writes the fighters' clips and animation controllers into src/Brawlkit/data/animation.

The JSON files are the content the game loads; this script is how they are authored: poses are written once, feet
are planted on the floor by forward kinematics over the shared rig, and the four controllers are assembled from the
same blocks (locomotion, blows, reactions, stun, jump) so a change to one flow reaches every fighter.
Run it from anywhere: python3 src/Brawlkit/content/animation/make_moves.py
"""
import json, math, os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'data', 'animation')

# ---------------------------------------------------------------------------------------------------------------------
# The shared rig (FighterBuilder.Proportions): bone offsets from the parent, used to plant feet.
HIP_H = 0.98
LEG = {'L': -0.11, 'R': 0.11}
THIGH, SHIN, ANKLE = 0.45, 0.45, 0.08
SOLE = [(0.0, -ANKLE, 0.205), (0.0, -ANKLE, -0.095)]  # toe and heel under the ankle


def rot(e, v):
    """Applies Euler degrees [x, y, z] (z first, then x, then y; left-handed, y up) to v."""
    x, y, z = (math.radians(a) for a in e)
    px, py, pz = v
    c, s = math.cos(z), math.sin(z)
    px, py = px * c - py * s, px * s + py * c
    c, s = math.cos(x), math.sin(x)
    py, pz = py * c - pz * s, py * s + pz * c
    c, s = math.cos(y), math.sin(y)
    px, pz = px * c + pz * s, -px * s + pz * c
    return (px, py, pz)


def add(a, b):
    return (a[0] + b[0], a[1] + b[1], a[2] + b[2])


def chain(rots, offsets, point):
    """World offset of point under a chain of (rotation, offset-from-parent) from the outermost bone inwards."""
    p = point
    for e, off in zip(reversed(rots), reversed(offsets)):
        p = add(rot(e, p), off)
    return p


def sole_heights(rotations, side):
    h = rotations.get('Hips', [0, 0, 0])
    t = rotations.get(side_name('UpperLeg', side), [0, 0, 0])
    k = rotations.get(side_name('LowerLeg', side), [0, 0, 0])
    f = rotations.get(side_name('Foot', side), [0, 0, 0])
    out = []
    for s in SOLE:
        p = chain([h, t, k, f], [(0, HIP_H, 0), (LEG[side], 0, 0), (0, -THIGH, 0), (0, -SHIN, 0)], s)
        out.append(p[1])
    return out


def side_name(part, side):
    return ('Left' if side == 'L' else 'Right') + part


def mirror_rots(r):
    """The mirror image of a bone set: left and right swap, y and z turn the other way."""
    out = {}
    for b, e in r.items():
        nb = b.replace('Left', '#').replace('Right', 'Left').replace('#', 'Right')
        out[nb] = [e[0], -e[1], -e[2]]
    return out


def mirror_pos(p):
    return {b.replace('Left', '#').replace('Right', 'Left').replace('#', 'Right'): [-v[0], v[1], v[2]] for b, v in p.items()}


class P:
    """A full pose: rotations and hip offset. Poses are written complete and planted, so keys never leave a bone to chance."""

    def __init__(self, rots=None, hips=(0, 0, 0), plant='LR', lift=0.0):
        self.rots = {k: list(v) for k, v in (rots or {}).items()}
        self.hips = list(hips)
        if plant:
            lows = []
            for s in plant:
                lows += sole_heights(self.rots, s)
            self.hips[1] = -min(lows) + lift + hips[1]
        self.hips = [round(v, 4) for v in self.hips]

    def over(self, extra, hips=None, plant='LR', lift=0.0):
        r = dict(self.rots)
        r.update({k: list(v) for k, v in extra.items()})
        h = list(self.hips) if hips is None else list(hips)
        if plant:
            h[1] = 0.0
        return P(r, h, plant, lift)

    def mirrored(self, plant='LR'):
        m = mirror_pos({'Hips': self.hips})['Hips']
        return P(mirror_rots(self.rots), (m[0], 0 if plant else m[1], m[2]), plant)

    def key(self, t, ease=None):
        k = {'t': t, 'rot': {b: [round(x, 2) for x in e] for b, e in self.rots.items()}, 'pos': {'Hips': self.hips}}
        if ease:
            k['ease'] = ease
        return k


BONES = ['Hips', 'Spine', 'Chest', 'Neck', 'Head', 'LeftUpperArm', 'RightUpperArm', 'LeftLowerArm', 'RightLowerArm',
         'LeftHand', 'RightHand', 'LeftUpperLeg', 'RightUpperLeg', 'LeftLowerLeg', 'RightLowerLeg', 'LeftFoot', 'RightFoot']


def full(r):
    out = {b: [0, 0, 0] for b in BONES}
    out.update(r)
    return out


def legs(lt, lk, rt, rk, lf=None, rf=None, lz=-4, rz=4, ly=0, ry=0):
    """Thigh and knee angles per side; feet kept level unless given."""
    return {
        'LeftUpperLeg': [lt, ly, lz], 'LeftLowerLeg': [lk, 0, 0], 'LeftFoot': [lf if lf is not None else -(lt + lk), 0, -lz],
        'RightUpperLeg': [rt, ry, rz], 'RightLowerLeg': [rk, 0, 0], 'RightFoot': [rf if rf is not None else -(rt + rk), 0, -rz],
    }


# ---------------------------------------------------------------------------------------------------------------------
# Arms by target: weapon blows are easier to read when the hand and the weapon are placed where the blow lands, so the
# weapon poses give a hand position and a weapon direction (in the body's frame: x right, y up, z forward, metres from
# the floor) and the arm's angles are solved over the rig. The weapon lies along the hand's forward axis.
SPINE_UP, CHEST_UP, SHOULDER_UP, SHOULDER_X = 0.096, 0.144, 0.2016, 0.21
UPPER_ARM, FOREARM = 0.3, 0.27
GRIP = (0.0, -0.06, 0.01)
# The sword sits in the fist tilted 55 degrees down along the forearm (FighterBuilder builds it so): in guard the blade
# stands up in front of the face, where it reads, and a straight arm points it at the target.
SWORD_TILT = 55.0
SWORD_AXIS = (0.0, -math.sin(math.radians(SWORD_TILT)), math.cos(math.radians(SWORD_TILT)))


def arm_chain(rots, side):
    names = ['Hips', 'Spine', 'Chest', side_name('UpperArm', side), side_name('LowerArm', side), side_name('Hand', side)]
    sx = -1 if side == 'L' else 1
    offsets = [(0, HIP_H, 0), (0, SPINE_UP, 0), (0, CHEST_UP, 0), (sx * SHOULDER_X, SHOULDER_UP, 0), (0, -UPPER_ARM, 0), (0, -FOREARM, 0)]
    return [rots.get(n, [0, 0, 0]) for n in names], offsets


def grip_of(rots, side='R', axis=(0.0, 0.0, 1.0)):
    """Where the fist grips (body frame) and which way a weapon held along axis (in the hand's frame) points."""
    r, o = arm_chain(rots, side)
    at = chain(r, o, GRIP)
    tip = chain(r, o, (GRIP[0] + axis[0], GRIP[1] + axis[1], GRIP[2] + axis[2]))
    d = tuple(tip[i] - at[i] for i in range(3))
    return at, d


def _norm(v):
    n = math.sqrt(sum(x * x for x in v)) or 1.0
    return tuple(x / n for x in v)


def elbow_of(rots, side):
    r, o = arm_chain(rots, side)
    return chain(r[:5], o[:5], (0, 0, 0))


def reach(rots, hand, aim=None, side='R', start=None, elbow=None, axis=(0.0, 0.0, 1.0)):
    """Arm angles (upper arm, elbow, wrist) that put the fist at hand and point the weapon along aim (and the elbow near
    elbow, when given), within the joints' ranges: the elbow only bends, the wrist turns at most 40 degrees. Returns the
    pose's rotations with the arm set."""
    up, lo, ha = side_name('UpperArm', side), side_name('LowerArm', side), side_name('Hand', side)
    base = {k: list(v) for k, v in rots.items()}
    x = list(start or (base.get(up, [0, 0, 0]) + base.get(lo, [0, 0, 0])[:2] + [base.get(ha, [0, 0, 0])[0], base.get(ha, [0, 0, 0])[2]]))
    lim = [(-185, 60), (-90, 90), (-100, 100), (-150, 0), (-90, 90), (-40, 40), (-40, 40)]
    aim = _norm(aim) if aim else None

    def apply(v):
        r = dict(base)
        wx, wz = v[5], v[6]
        bend = math.hypot(wx, wz)
        if bend > 38:  # the wrist's whole turn, not each axis, stays inside its range
            wx, wz = wx * 38 / bend, wz * 38 / bend
        r[up], r[lo], r[ha] = [v[0], v[1], v[2]], [v[3], v[4], 0], [wx, 0, wz]
        return r

    def cost(v):
        at, d = grip_of(apply(v), side, axis)
        c = sum((at[i] - hand[i]) ** 2 for i in range(3)) * 100.0
        if elbow:
            e = elbow_of(apply(v), side)
            c += sum((e[i] - elbow[i]) ** 2 for i in range(3)) * 30.0
        if aim:
            c += (1.0 - sum(_norm(d)[i] * aim[i] for i in range(3))) * 6.0
        return c + sum(a * a for a in v) * 1e-7

    def descend(x):
        best, step = cost(x), 40.0
        while step > 0.1:
            improved = False
            for i in range(7):
                for sgn in (1, -1):
                    y = list(x)
                    y[i] = min(max(y[i] + sgn * step, lim[i][0]), lim[i][1])
                    c = cost(y)
                    if c < best - 1e-12:
                        x, best, improved = y, c, True
            if not improved:
                step *= 0.5
        return best, x

    # A few fixed starts (arm forward, raised, out to the side, across) keep the search out of a poor local fit.
    starts = [x] + [[a, b, c, -60, d, 0, 0] for a in (-150, -80, -20) for b in (-60, 0, 60) for c in (-60, 20, 80) for d in (-50, 50)]
    x = min((descend(list(s0)) for s0 in starts), key=lambda r: r[0])[1]
    return {k: [round(a, 1) for a in v] for k, v in apply(x).items()}


# ---------------------------------------------------------------------------------------------------------------------
# Poses. Arms: x < 0 raises forward, z out to the side (left negative); elbows bend with x < 0 on the lower arm;
# knees with x > 0; spine x > 0 bends forward, y > 0 turns right.

GUARD_ARMS = {
    'LeftUpperArm': [-42, 28, -16], 'LeftLowerArm': [-112, 0, 0], 'LeftHand': [0, 0, 8],
    'RightUpperArm': [-30, -30, 20], 'RightLowerArm': [-122, 0, 0], 'RightHand': [0, 0, -8],
}
STANCE_LEGS = legs(-22, 26, 14, 24, rf=-30, lz=-5, rz=6)
STANCE = P(full({**GUARD_ARMS, **STANCE_LEGS, 'Hips': [0, 16, 0], 'Spine': [4, -6, 0], 'Chest': [6, -6, 0], 'Neck': [0, -2, 0], 'Head': [-6, -2, 0]}))
STANCE_LOW = STANCE.over({**legs(-28, 36, 10, 34, rf=-34, lz=-5, rz=6), 'Chest': [9, -6, 0]})
RELAXED = P(full({'LeftUpperArm': [-8, 0, -10], 'LeftLowerArm': [-20, 0, 0], 'RightUpperArm': [-8, 0, 10], 'RightLowerArm': [-20, 0, 0],
                  **legs(-4, 6, -4, 6, lz=-3, rz=3), 'Chest': [2, 0, 0]}))


def run_pose(phase):
    """One contact or passing pose of the run, phase 0 (left foot forward) or 1 (passing, right leg swinging)."""
    if phase == 0:
        return P(full({'LeftUpperLeg': [-38, 0, -3], 'LeftLowerLeg': [22, 0, 0], 'LeftFoot': [-4, 0, 3],
                       'RightUpperLeg': [24, 0, 3], 'RightLowerLeg': [70, 0, 0], 'RightFoot': [20, 0, -3],
                       'LeftUpperArm': [38, 0, -10], 'LeftLowerArm': [-75, 0, 0], 'RightUpperArm': [-50, 0, 10], 'RightLowerArm': [-85, 0, 0],
                       'Hips': [0, 8, 0], 'Spine': [10, -4, 0], 'Chest': [6, -6, 0], 'Head': [-10, -2, 0]}), plant='L')
    return P(full({'LeftUpperLeg': [-8, 0, -3], 'LeftLowerLeg': [30, 0, 0], 'LeftFoot': [-22, 0, 3],
                   'RightUpperLeg': [-30, 0, 3], 'RightLowerLeg': [95, 0, 0], 'RightFoot': [10, 0, -3],
                   'LeftUpperArm': [-10, 0, -10], 'LeftLowerArm': [-80, 0, 0], 'RightUpperArm': [-10, 0, 10], 'RightLowerArm': [-80, 0, 0],
                   'Spine': [10, 0, 0], 'Chest': [6, 0, 0], 'Head': [-10, 0, 0]}), plant='L', lift=0.06)


clips = []
events_of = {}


def clip(name, length, keys, loop=False, ease='InOutSine', events=None):
    c = {'name': name, 'length': length, 'loop': loop, 'ease': ease, 'keys': keys}
    if events:
        c['events'] = [dict(t=t, name=n) for t, n in events]
    clips.append(c)
    return name


def mirror_clip(name, of, swaps=None):
    c = {'name': name, 'mirror': of}
    if swaps:
        c['swapEvents'] = swaps
    clips.append(c)
    return name


# --- Locomotion ------------------------------------------------------------------------------------------------------
clip('Idle', 1.8, [STANCE.key(0), STANCE_LOW.over({'Chest': [10, -6, 0], 'Head': [-8, -2, 0]}).key(0.5), STANCE.key(1)], loop=True)
r0, r1 = run_pose(0), run_pose(1)
clip('Run', 0.64, [r0.key(0), r1.key(0.25), r0.mirrored('R').key(0.5), r1.mirrored('R').key(0.75), r0.key(1)], loop=True, ease='Linear',
     events=[(0.02, 'FootL'), (0.52, 'FootR')])
clip('Relaxed', 2.4, [RELAXED.key(0), RELAXED.over({'Chest': [4, 0, 0], 'Head': [4, 0, 0]}).key(0.5), RELAXED.key(1)], loop=True)

# --- Blows -----------------------------------------------------------------------------------------------------------
# Each blow: guard, a visible wind-up, a fast strike into full extension (OutQuad, so the fist arrives hard), a short
# hold that carries the hit window, then a slower recovery to guard. The windows in the controllers sit on the hold.


def blow(name, length, windup, strike, follow=None, t_wind=0.22, t_strike=0.38, t_hold=0.5, events=None, back=STANCE):
    keys = [STANCE.key(0), windup.key(t_wind, 'OutSine'), strike.key(t_strike, 'OutQuad'), (follow or strike).key(t_hold, 'Linear'),
            back.key(1.0, 'InOutSine')]
    return clip(name, length, keys, events=(events or []) + [(t_strike, 'Hit')])


jab_wind = STANCE.over({'LeftUpperArm': [-48, 30, -18], 'LeftLowerArm': [-125, 0, 0], 'Hips': [0, 22, 0], 'Chest': [8, -10, 0]})
jab = STANCE.over({'LeftUpperArm': [-88, 8, -4], 'LeftLowerArm': [-6, 0, 0], 'LeftHand': [0, 0, 0], 'Hips': [0, 6, 0], 'Spine': [6, -4, 0],
                   'Chest': [10, -2, 0], 'Head': [-8, 4, 0], **legs(-26, 24, 18, 16, rf=-26, lz=-5, rz=6)})
blow('Punch_Jab', 0.46, jab_wind, jab, t_wind=0.2, t_strike=0.36, t_hold=0.5, events=[(0.3, 'FootL')])

cross_wind = STANCE.over({'RightUpperArm': [-24, -34, 24], 'RightLowerArm': [-128, 0, 0], 'Hips': [0, 26, 0], 'Chest': [6, 6, 0]})
cross = STANCE.over({'RightUpperArm': [-88, -14, 6], 'RightLowerArm': [-8, 0, 0], 'LeftUpperArm': [-30, 30, -20], 'LeftLowerArm': [-118, 0, 0],
                     'Hips': [0, -12, 0], 'Spine': [6, -10, 0], 'Chest': [10, -16, 0], 'Head': [-8, 18, 0],
                     **legs(-26, 30, 20, 18, rf=-20, lz=-5, rz=6)})
blow('Punch_Cross', 0.54, cross_wind, cross, t_wind=0.24, t_strike=0.4, t_hold=0.52, events=[(0.38, 'FootR')])

# The hook loads by turning the lead shoulder back, then the hips and chest snap round to the right and carry the fist
# in a flat arc, elbow up at shoulder height, into the centre line in front of the face.
hook_wind_t = STANCE.over({'Hips': [0, 6, 0], 'Spine': [4, -10, 0], 'Chest': [8, -16, 0], 'Head': [-6, 14, 0]})
hook_wind = P(reach(hook_wind_t.rots, (-0.34, 1.36, 0.1), side='L', elbow=(-0.42, 1.24, -0.06)))
hook_t = STANCE.over({'Hips': [0, 38, 0], 'Spine': [4, 10, 0], 'Chest': [8, 16, 0], 'Head': [-6, -26, 0],
                      **legs(-24, 28, 16, 22, rf=-30, ly=-10, lz=-5, rz=6)})
hook = P(reach(hook_t.rots, (0.06, 1.47, 0.52), side='L', elbow=(-0.26, 1.44, 0.34)))
blow('Punch_Hook', 0.56, hook_wind, hook, t_wind=0.24, t_strike=0.4, t_hold=0.52)

upper_wind = STANCE.over({'RightUpperArm': [-10, -20, 14], 'RightLowerArm': [-100, 0, 0], 'Chest': [18, 8, 0],
                          **legs(-34, 50, 12, 46, rf=-40, lz=-5, rz=6)})
upper = STANCE.over({'RightUpperArm': [-128, -20, 8], 'RightLowerArm': [-70, 0, 0], 'Hips': [0, -10, 0], 'Spine': [-4, -8, 0],
                     'Chest': [-6, -14, 0], 'Head': [-12, 10, 0], **legs(-16, 12, 12, 10, rf=-30, lz=-5, rz=6)})
blow('Punch_Uppercut', 0.62, upper_wind, upper, t_wind=0.28, t_strike=0.44, t_hold=0.56, events=[(0.2, 'FootR')])

# Kicks stand on the left foot: the planted side carries the body's weight, the kicking leg is free.
kick_chamber = STANCE.over({'RightUpperLeg': [-85, 0, 6], 'RightLowerLeg': [100, 0, 0], 'RightFoot': [10, 0, 0], 'Spine': [-4, 0, 0],
                            'Chest': [-2, -6, 0], 'LeftUpperArm': [-50, 30, -26], 'RightUpperArm': [-10, -20, 30]}, plant='L')
kick = kick_chamber.over({'RightUpperLeg': [-92, 0, 6], 'RightLowerLeg': [8, 0, 0], 'RightFoot': [-20, 0, 0], 'Spine': [-8, 0, 0], 'Chest': [-8, -6, 0],
                          'Head': [4, -2, 0]}, plant='L')
blow('Kick_Front', 0.7, kick_chamber, kick, t_wind=0.3, t_strike=0.44, t_hold=0.56, events=[(0.75, 'FootR')])
# The boss's front kick squares the hips to the target as the leg drives out (the guard stands side-on, hips turned
# right), so the foot goes in along the centre line: from the side-on guard the boss's broad frame carried the foot
# past beside the target. The spine and chest turn back by as much, so the shoulders keep facing the same way.
boss_chamber = kick_chamber.over({'Hips': [0, 6, 0], 'Spine': [-4, 4, 0], 'Chest': [-2, 0, 0]}, plant='L')
boss_kick = boss_chamber.over({'Hips': [0, -8, 0], 'RightUpperLeg': [-92, 0, 6], 'RightLowerLeg': [8, 0, 0], 'RightFoot': [-20, 0, 0],
                               'Spine': [-8, 12, 0], 'Chest': [-8, 6, 0], 'Head': [4, -2, 0]}, plant='L')
blow('Boss_Kick_Front', 0.7, boss_chamber, boss_kick, t_wind=0.3, t_strike=0.44, t_hold=0.56, events=[(0.75, 'FootR')])

# The roundhouse chambers the knee out to the right, then the hips turn left so the shin whips round into the target
# at chest height (hips y < 0 turns left; turning right would swing the raised leg out behind the kicker).
round_chamber = STANCE.over({'Hips': [0, 10, 10], 'LeftUpperLeg': [-30, 0, -4], 'LeftLowerLeg': [30, 0, 0],
                             'RightUpperLeg': [-70, 0, 40], 'RightLowerLeg': [110, 0, 0], 'Chest': [0, -10, 6], 'Head': [0, -8, 0]}, plant='L')
round_ = round_chamber.over({'Hips': [0, -80, 30], 'RightUpperLeg': [-40, 0, 70], 'RightLowerLeg': [10, 0, 0], 'RightFoot': [20, 0, 0],
                             'Chest': [0, 55, 20], 'Head': [0, 40, -10], 'LeftUpperArm': [-40, 20, -50], 'RightUpperArm': [10, 0, 40]}, plant='L')
blow('Kick_Roundhouse', 0.78, round_chamber, round_, t_wind=0.32, t_strike=0.46, t_hold=0.6, events=[(0.8, 'FootR')])

# The spin kick turns the whole body once round on the left foot: keys a third of a turn apart so every slerp takes the
# short way round in the right direction. With the leg out the hips tilt up on the kicking side so the foot sweeps
# through at chest height, not at the shins.
spin_keys = [STANCE.key(0)]
for i, (t, yaw) in enumerate([(0.18, 40), (0.34, 160), (0.46, 280), (0.56, 370)]):
    leg_out = i >= 2
    pose = STANCE.over({'Hips': [0, yaw, 20 if leg_out else 0], 'RightUpperLeg': [-60, 0, 85] if leg_out else [-30, 0, 20],
                        'RightLowerLeg': [15, 0, 0] if leg_out else [80, 0, 0], 'Chest': [0, -10, 10 if leg_out else 0],
                        # Arms stay folded in a guard through the turn: a spin with the arms flung wide reads as a T-pose.
                        'LeftUpperArm': [-50, 20, -34], 'RightUpperArm': [-40, -20, 34], 'LeftLowerArm': [-105, 0, 0], 'RightLowerArm': [-110, 0, 0],
                        'LeftUpperLeg': [-24, 0, -4], 'LeftLowerLeg': [32, 0, 0], 'LeftFoot': [-8, 0, 4]}, plant='L')
    spin_keys.append(pose.key(t, 'Linear' if i else 'OutSine'))
spin_keys.append(STANCE.over({'Hips': [0, 376, 0]}).key(0.72))
spin_keys.append(STANCE.key(1.0))
clip('Kick_Spin', 0.9, spin_keys, events=[(0.46, 'Hit'), (0.08, 'FootL'), (0.7, 'FootR')])

# Dash attack: a sprint at the target, then a flying knee-and-fist lunge.
dash = P(full({'LeftUpperLeg': [-50, 0, -3], 'LeftLowerLeg': [40, 0, 0], 'LeftFoot': [-4, 0, 0], 'RightUpperLeg': [30, 0, 3], 'RightLowerLeg': [80, 0, 0],
               'RightFoot': [20, 0, 0], 'LeftUpperArm': [50, 0, -14], 'LeftLowerArm': [-40, 0, 0], 'RightUpperArm': [50, 0, 14], 'RightLowerArm': [-40, 0, 0],
               'Spine': [22, 0, 0], 'Chest': [12, 0, 0], 'Head': [-22, 0, 0]}), plant='L')
dash_pass = r1.over({'Spine': [22, 0, 0], 'Chest': [12, 0, 0], 'Head': [-22, 0, 0], 'LeftUpperArm': [30, 0, -14], 'RightUpperArm': [30, 0, 14],
                     'LeftLowerArm': [-40, 0, 0], 'RightLowerArm': [-40, 0, 0]}, plant='L', lift=0.05)
clip('Dash_Run', 0.5, [dash.key(0), dash_pass.key(0.25), dash.mirrored('R').key(0.5), dash_pass.mirrored('R').key(0.75), dash.key(1)], loop=True, ease='Linear', events=[(0.02, 'FootL'), (0.52, 'FootR')])
dash_wind = STANCE_LOW.over({'RightUpperArm': [-20, -30, 30], 'RightLowerArm': [-120, 0, 0], 'Chest': [18, 10, 0]})
dash_hit = P(full({'RightUpperArm': [-95, -6, 4], 'RightLowerArm': [-4, 0, 0], 'LeftUpperArm': [20, 0, -30], 'LeftLowerArm': [-60, 0, 0],
                   'RightUpperLeg': [-80, 0, 4], 'RightLowerLeg': [110, 0, 0], 'LeftUpperLeg': [20, 0, -4], 'LeftLowerLeg': [40, 0, 0],
                   'LeftFoot': [30, 0, 0], 'Spine': [10, -10, 0], 'Chest': [8, -12, 0], 'Head': [-12, 12, 0]}), plant='L', lift=0.18)
blow('Dash_Strike', 0.62, dash_wind, dash_hit, t_wind=0.14, t_strike=0.3, t_hold=0.46, events=[(0.62, 'FootL')])

# Weapon sets, one per weapon id: the club (1) swings flat and chops, the sword (2) slashes and thrusts, the spear (3)
# thrusts and sweeps at reach. Strike poses place the fist and the weapon where the blow lands (reach() solves the arm),
# so the weapon's line, not just the arm, tells the player what is coming; the body turns into every swing.


def wpose(trunk, hand, aim, plant='LR', support=None, lift=0.0, axis=(0.0, 0.0, 1.0)):
    """A weapon pose: trunk and legs from STANCE with trunk's overrides, the right fist at hand with the weapon (held along
    axis in the hand) pointing along aim, and optionally the left fist on the shaft support metres ahead of the grip."""
    base = STANCE.over(trunk, plant=plant)
    r = reach(base.rots, hand, aim, axis=axis)
    if support:
        at, d = grip_of(r, 'R')
        d = _norm(d)
        r = reach(r, tuple(at[i] + d[i] * support for i in range(3)), None, side='L')
    return P(r, (0, 0, 0), plant, lift)


def weapon_blow(name, length, windup, strike, follow, t_wind, t_strike, t_hold, guard, events=()):
    keys = [STANCE.key(0), windup.key(t_wind, 'OutSine'), strike.key(t_strike, 'OutQuad'), follow.key(t_hold, 'OutSine'), guard.key(1.0, 'InOutSine')]
    clip(name, length, keys, events=list(events) + [(t_strike, 'Hit'), (max(0.02, t_wind - 0.02), 'BeginWeaponTrail_Event'),
                                                    (min(0.95, t_hold + 0.06), 'EndWeaponTrail_Event')])


TURN_R = {'Hips': [0, 38, 0], 'Spine': [0, 8, 0], 'Chest': [2, 18, 0], 'Head': [-6, -30, 0]}
TURN_L = {'Hips': [0, -22, 0], 'Spine': [4, -12, 0], 'Chest': [8, -26, 0], 'Head': [-6, 30, 0]}
LUNGE = legs(-48, 40, 30, 22, rf=-40, lz=-5, rz=6)

# Club: a flat forehand swing, an overhead chop, a flat backhand.
w_guard = wpose({}, (0.24, 1.3, 0.22), (0.2, 0.9, -0.3))
swing_wind = wpose(TURN_R, (0.52, 1.5, -0.12), (0.25, 0.75, -0.6))
swing = wpose(TURN_L, (0.02, 1.32, 0.62), (-0.8, 0.05, 0.6))
swing_thru = wpose({**TURN_L, 'Hips': [0, -34, 0], 'Chest': [8, -36, 0]}, (-0.36, 1.22, 0.42), (-0.85, -0.1, -0.2))
weapon_blow('Weapon_Swing', 0.62, swing_wind, swing, swing_thru, 0.26, 0.42, 0.56, w_guard)
over_wind = STANCE.over({'RightUpperArm': [-175, -10, 10], 'RightLowerArm': [-90, 0, 0], 'LeftUpperArm': [-150, 20, -10], 'LeftLowerArm': [-80, 0, 0],
                         'Spine': [-8, 0, 0], 'Chest': [-10, 0, 0]})
# The chop comes down on the target's chest: the fist ends in front of the kicker's own chest with the club pointing
# forward and down through where the target stands (aimed at the floor in front, it passed under every sensor).
over = wpose({'Spine': [14, 0, 0], 'Chest': [12, 0, 0], 'Head': [-16, 0, 0], **legs(-28, 36, 10, 34, rf=-34, lz=-5, rz=6)},
             (0.05, 1.32, 0.5), (0.0, -0.55, 0.85))
weapon_blow('Weapon_Overhead', 0.74, over_wind, over, over, 0.3, 0.46, 0.6, w_guard, events=[(0.46, 'FootR')])
back_wind = wpose({**TURN_L, 'Chest': [6, -34, 0]}, (-0.34, 1.5, 0.08), (-0.55, 0.6, -0.55))
back_ = wpose({**TURN_R, 'Hips': [0, 26, 0], 'Chest': [6, 20, 0]}, (0.36, 1.32, 0.56), (0.8, 0.05, 0.6))
back_thru = wpose({**TURN_R, 'Hips': [0, 40, 0], 'Chest': [4, 28, 0]}, (0.55, 1.28, 0.22), (0.8, 0.0, -0.4))
weapon_blow('Weapon_Backhand', 0.6, back_wind, back_, back_thru, 0.26, 0.42, 0.56, w_guard)

# Sword: a diagonal cut from over the right shoulder, a rising backhand cut, a lunging thrust.
s_guard = wpose({}, (0.2, 1.25, 0.34), (0.05, 0.55, 0.85), axis=SWORD_AXIS)
cut_wind = wpose({**TURN_R, 'Chest': [-4, 18, 0]}, (0.4, 1.72, -0.06), (0.1, 0.55, -0.8), axis=SWORD_AXIS)
cut = wpose({**TURN_L, 'Spine': [10, -12, 0], 'Chest': [14, -26, 0], **legs(-30, 34, 16, 28, rf=-34, lz=-5, rz=6)}, (-0.02, 1.12, 0.6), (-0.55, -0.45, 0.7), axis=SWORD_AXIS)
cut_thru = wpose({**TURN_L, 'Hips': [0, -30, 0], 'Spine': [12, -14, 0], 'Chest': [16, -30, 0], **legs(-30, 34, 16, 28, rf=-34, lz=-5, rz=6)},
                 (-0.34, 0.92, 0.3), (-0.6, -0.7, -0.1), axis=SWORD_AXIS)
weapon_blow('Sword_Cut', 0.6, cut_wind, cut, cut_thru, 0.26, 0.42, 0.56, s_guard, events=[(0.4, 'FootL')])
rise_wind = wpose({**TURN_L, 'Spine': [12, -12, 0], 'Chest': [14, -28, 0], **legs(-34, 50, 12, 46, rf=-40, lz=-5, rz=6)}, (-0.32, 0.92, 0.26), (-0.5, -0.6, 0.55), axis=SWORD_AXIS)
rising = wpose({**TURN_R, 'Hips': [0, 24, 0], 'Spine': [-4, 6, 0], 'Chest': [-6, 16, 0]}, (0.3, 1.5, 0.58), (0.45, 0.65, 0.6), axis=SWORD_AXIS)
rise_thru = wpose({**TURN_R, 'Hips': [0, 34, 0], 'Spine': [-6, 8, 0], 'Chest': [-10, 22, 0]}, (0.44, 1.74, 0.2), (0.3, 0.85, -0.35), axis=SWORD_AXIS)
weapon_blow('Sword_Rising', 0.62, rise_wind, rising, rise_thru, 0.28, 0.44, 0.58, s_guard)
thrust_wind = wpose({'Hips': [0, 30, 0], 'Chest': [4, 12, 0], 'Head': [-6, -24, 0], **legs(-26, 44, 18, 40, rf=-40, lz=-5, rz=6)}, (0.34, 1.14, -0.12), (0.0, 0.1, 1.0), axis=SWORD_AXIS)
thrust = wpose({'Hips': [0, -16, 0], 'Spine': [12, -8, 0], 'Chest': [10, -14, 0], 'Head': [-14, 20, 0], **LUNGE}, (0.06, 1.24, 0.78), (-0.02, 0.0, 1.0), axis=SWORD_AXIS)
weapon_blow('Sword_Thrust', 0.6, thrust_wind, thrust, thrust, 0.28, 0.42, 0.56, s_guard, events=[(0.42, 'FootL')])

# Spear: the off hand rides the shaft; a straight thrust, a low sweep at the legs, a running lunge at full reach.
p_guard = wpose({}, (0.24, 1.08, 0.16), (0.0, 0.35, 1.0), support=0.4)
jab_wind_p = wpose({'Hips': [0, 26, 0], 'Chest': [2, 10, 0], 'Head': [-6, -20, 0], **legs(-24, 40, 18, 36, rf=-36, lz=-5, rz=6)}, (0.34, 1.06, -0.2), (0.0, 0.1, 1.0),
                   support=0.45)
jab_p = wpose({'Hips': [0, -12, 0], 'Spine': [10, -6, 0], 'Chest': [8, -10, 0], 'Head': [-12, 16, 0], **LUNGE}, (0.1, 1.26, 0.68), (0.0, 0.02, 1.0), support=0.4)
weapon_blow('Spear_Thrust', 0.56, jab_wind_p, jab_p, jab_p, 0.26, 0.4, 0.54, p_guard, events=[(0.4, 'FootL')])
sweep_wind = wpose({**TURN_R, 'Hips': [0, 44, 0], **legs(-30, 48, 14, 44, rf=-40, lz=-5, rz=6)}, (0.5, 1.1, -0.05), (0.75, -0.25, 0.6), support=0.35)
sweep = wpose({**TURN_L, 'Spine': [16, -12, 0], 'Chest': [14, -24, 0], **legs(-40, 70, 16, 60, rf=-50, lz=-5, rz=6)}, (0.0, 1.0, 0.6), (-0.75, -0.45, 0.5),
              support=0.35)
sweep_thru = wpose({**TURN_L, 'Hips': [0, -34, 0], 'Spine': [16, -14, 0], 'Chest': [14, -30, 0], **legs(-40, 70, 16, 60, rf=-50, lz=-5, rz=6)},
                   (-0.32, 0.98, 0.36), (-0.85, -0.35, -0.1), support=0.35)
weapon_blow('Spear_Sweep', 0.7, sweep_wind, sweep, sweep_thru, 0.3, 0.46, 0.6, p_guard)
run_wind = wpose({'Hips': [0, 30, 0], 'Spine': [14, 8, 0], 'Chest': [8, 10, 0], 'Head': [-16, -20, 0], **legs(-40, 60, 20, 50, rf=-40, lz=-5, rz=6)},
                 (0.36, 1.02, -0.22), (0.0, 0.0, 1.0), support=0.45)
run_lunge = wpose({'Hips': [0, -20, 0], 'Spine': [18, -8, 0], 'Chest': [12, -14, 0], 'Head': [-22, 22, 0], **legs(-62, 52, 40, 18, rf=-40, lz=-5, rz=6)},
                  (0.06, 1.16, 0.86), (0.0, -0.04, 1.0), support=0.4)
weapon_blow('Spear_Lunge', 0.74, run_wind, run_lunge, run_lunge, 0.34, 0.48, 0.64, p_guard, events=[(0.2, 'FootR'), (0.46, 'FootL')])

# Boss normal attacks: slower, heavier wind-ups that telegraph the blow.
slam_wind = STANCE.over({'LeftUpperArm': [-170, 20, -10], 'RightUpperArm': [-170, -20, 10], 'LeftLowerArm': [-40, 0, 0], 'RightLowerArm': [-40, 0, 0],
                         'Spine': [-10, 0, 0], 'Chest': [-14, 0, 0], 'Head': [-10, 0, 0], 'Hips': [0, 0, 0]})
slam = P(full({'LeftUpperArm': [-88, 14, -6], 'RightUpperArm': [-88, -14, 6], 'LeftLowerArm': [-5, 0, 0], 'RightLowerArm': [-5, 0, 0],
               'Spine': [30, 0, 0], 'Chest': [22, 0, 0], 'Head': [-30, 0, 0], **legs(-50, 80, -50, 80, lz=-12, rz=12)}))
blow('Boss_Slam', 1.05, slam_wind, slam, t_wind=0.4, t_strike=0.52, t_hold=0.7, events=[(0.52, 'FootL')])
hay_wind = STANCE.over({'RightUpperArm': [-40, -10, 95], 'RightLowerArm': [-70, 0, 0], 'Hips': [0, 50, 0], 'Chest': [0, 30, -6], 'Head': [-8, -30, 0],
                        **legs(-30, 40, 20, 36, rf=-40, lz=-6, rz=8)})
hay = STANCE.over({'RightUpperArm': [-90, 70, 10], 'RightLowerArm': [-30, 0, 0], 'Hips': [0, -25, 0], 'Chest': [12, -40, 0], 'Head': [-8, 30, 0],
                   'LeftUpperArm': [-20, 0, -40], 'LeftLowerArm': [-60, 0, 0]})
blow('Boss_Haymaker', 0.95, hay_wind, hay, t_wind=0.38, t_strike=0.5, t_hold=0.66, events=[(0.5, 'FootR')])
roar_pose = P(full({'LeftUpperArm': [-20, 0, -100], 'RightUpperArm': [-20, 0, 100], 'LeftLowerArm': [-70, 0, 0], 'RightLowerArm': [-70, 0, 0],
                    'LeftHand': [0, 0, 30], 'RightHand': [0, 0, -30], 'Spine': [-10, 0, 0], 'Chest': [-16, 0, 0], 'Head': [-26, 0, 0],
                    **legs(-20, 30, -20, 30, lz=-14, rz=14)}))
clip('Boss_Call', 1.3, [STANCE.key(0), STANCE_LOW.over({'Chest': [20, 0, 0], 'Head': [10, 0, 0]}).key(0.22), roar_pose.key(0.4, 'OutBack'),
                        roar_pose.over({'Head': [-30, 0, 0], 'Chest': [-18, 0, 0]}).key(0.75), STANCE.key(1)])

# Ranged: the launcher rides the right shoulder; the thrower throws overhand.
aim = STANCE.over({'RightUpperArm': [-70, -30, 30], 'RightLowerArm': [-70, 0, 0], 'LeftUpperArm': [-80, 40, -10], 'LeftLowerArm': [-50, 0, 0],
                   'Chest': [2, -4, 0], 'Head': [-4, 0, 0]})
recoil = aim.over({'Spine': [-12, 0, 0], 'Chest': [-10, -4, 0], 'Head': [-14, 0, 0], **legs(-18, 20, 22, 14, rf=-30, lz=-5, rz=6)})
clip('Rocket_Shoot', 1.1, [STANCE.key(0), aim.key(0.3, 'OutSine'), aim.key(0.45), recoil.key(0.52, 'OutQuad'), aim.key(0.75), STANCE.key(1)],
     events=[(0.46, 'Shoot')])
throw_wind = STANCE.over({'RightUpperArm': [-160, -20, 30], 'RightLowerArm': [-110, 0, 0], 'Hips': [0, 35, 0], 'Chest': [-8, 25, 0], 'Head': [-6, -25, 0],
                          'LeftUpperArm': [-80, 30, -20], 'LeftLowerArm': [-20, 0, 0]})
throw = STANCE.over({'RightUpperArm': [-80, -20, 0], 'RightLowerArm': [-10, 0, 0], 'Hips': [0, -10, 0], 'Chest': [16, -20, 0], 'Head': [-14, 15, 0],
                     'LeftUpperArm': [-10, 10, -30], 'LeftLowerArm': [-60, 0, 0], **legs(-30, 30, 20, 20, rf=-24, lz=-5, rz=6)})
blow('Knife_Throw', 0.72, throw_wind, throw, t_wind=0.3, t_strike=0.42, t_hold=0.52, events=[(0.42, 'Shoot')])

# --- Dodge -----------------------------------------------------------------------------------------------------------
duck = P(full({'Spine': [30, 0, 0], 'Chest': [20, 0, 0], 'Head': [-26, 0, 0], 'LeftUpperArm': [-80, 30, -20], 'LeftLowerArm': [-110, 0, 0],
               'RightUpperArm': [-80, -30, 20], 'RightLowerArm': [-110, 0, 0], **legs(-70, 100, 10, 60, rf=-50, lz=-6, rz=6)}))
clip('Dodge', 0.46, [STANCE.key(0), duck.key(0.2, 'OutQuad'), duck.over({'Chest': [14, 0, 0], 'Head': [-20, 0, 0]}).key(0.55), STANCE.key(1, 'InOutSine')],
     events=[(0.12, 'FootL'), (0.5, 'FootR')])

# --- Reactions: the hit part snaps back by hit direction in two frames, the body follows, then guard returns --------


def reaction(name, snap, length=0.55, settle=None):
    clip(name, length, [STANCE.key(0), snap.key(0.14, 'OutQuad'), (settle or snap).key(0.4, 'OutSine'), STANCE.key(1)])


reaction('High_Back_2', STANCE.over({'Spine': [-14, 0, 0], 'Chest': [-20, 0, 0], 'Head': [-35, 0, 0], 'LeftUpperArm': [-20, 0, -40],
                                     'RightUpperArm': [-20, 0, 40], **legs(-30, 20, 24, 30, rf=-30, lz=-5, rz=6)}), length=0.7)
reaction('High_Back_1', STANCE.over({'Spine': [-8, 0, 0], 'Chest': [-12, 0, 0], 'Head': [-25, 0, 0]}))
reaction('KB_Hit_p_HighFront_Weak', STANCE.over({'Chest': [-10, 0, 0], 'Head': [-30, 0, 0], 'LeftUpperArm': [-30, 20, -30], 'RightUpperArm': [-20, -20, 30]}))
reaction('KB_Hit_p_HighRight_Weak', STANCE.over({'Chest': [0, -16, 12], 'Head': [0, -30, 24], 'Spine': [0, -6, 6]}))
clips.append({'name': 'KB_Hit_p_HighLeft_Weak', 'mirror': 'KB_Hit_p_HighRight_Weak'})
reaction('KB_Hit_p_HighUpper_Weak', STANCE.over({'Spine': [-18, 0, 0], 'Chest': [-22, 0, 0], 'Head': [-45, 0, 0], 'LeftUpperArm': [-30, 0, -50],
                                                 'RightUpperArm': [-30, 0, 50], **legs(-14, 10, -14, 10, lz=-5, rz=6)}), length=0.65)
reaction('KB_Hit_p_MidFront_Weak', STANCE.over({'Spine': [26, 0, 0], 'Chest': [20, 0, 0], 'Head': [10, 0, 0], 'LeftUpperArm': [-50, 30, -10],
                                                'LeftLowerArm': [-90, 0, 0], 'RightUpperArm': [-50, -30, 10], 'RightLowerArm': [-90, 0, 0],
                                                **legs(-30, 50, 20, 44, rf=-40, lz=-5, rz=6)}))
reaction('KB_Hit_p_MidRight_Weak', STANCE.over({'Spine': [10, -20, 14], 'Chest': [6, -16, 10], 'Head': [0, 10, -10]}))
clips.append({'name': 'KB_Hit_p_MidLeft_Weak', 'mirror': 'KB_Hit_p_MidRight_Weak'})
reaction('KB_Hit_p_LowRight_Weak', STANCE.over({'Spine': [20, -10, 14], 'Chest': [10, -10, 6], 'Head': [-6, 0, 0],
                                                **legs(-26, 50, 10, 60, rf=-44, lz=-5, rz=6)}))
clips.append({'name': 'KB_Hit_p_LowLeft_Weak', 'mirror': 'KB_Hit_p_LowRight_Weak'})

# --- Stun --------------------------------------------------------------------------------------------------------------
dazed = P(full({'LeftUpperArm': [-4, 0, -14], 'RightUpperArm': [-4, 0, 14], 'LeftLowerArm': [-14, 0, 0], 'RightLowerArm': [-14, 0, 0],
                'Spine': [10, 0, 6], 'Chest': [8, 0, 4], 'Head': [16, 10, 14], **legs(-14, 26, 4, 22, lz=-8, rz=8)}))
clip('Stun_Start', 0.7, [STANCE.key(0), STANCE.over({'Chest': [-20, 0, 0], 'Head': [-35, 0, 0], 'LeftUpperArm': [-30, 0, -60],
                                                     'RightUpperArm': [-30, 0, 60], **legs(-20, 20, 30, 40, rf=-30)}).key(0.2, 'OutQuad'),
                          dazed.key(0.7), dazed.key(1)], events=[(0.25, 'FootR'), (0.6, 'FootL')])
clip('Stun_Loop', 1.6, [dazed.key(0), dazed.mirrored().over({'Head': [18, -12, -14]}).key(0.5), dazed.key(1)], loop=True)

# --- Win ---------------------------------------------------------------------------------------------------------------
pump = P(full({'RightUpperArm': [-170, 0, 10], 'RightLowerArm': [-20, 0, 0], 'LeftUpperArm': [-10, 0, -20], 'LeftLowerArm': [-110, 0, 0],
               'LeftHand': [0, 0, 0], 'Chest': [-8, 0, 0], 'Head': [-14, 0, 0], **legs(-6, 8, -6, 8, lz=-10, rz=10)}))
pump_low = pump.over({'RightUpperArm': [-150, 0, 20], 'RightLowerArm': [-60, 0, 0], **legs(-20, 34, -20, 34, lz=-10, rz=10)})
clip('Win', 1.0, [pump_low.key(0), pump.key(0.3, 'OutBack'), pump.key(0.6), pump_low.key(1)], loop=True)

# --- Jump: crouch and launch, rise tucked, fall reaching for the floor, a forward flip, a landing that absorbs -------
crouch = P(full({'Spine': [20, 0, 0], 'Chest': [10, 0, 0], 'Head': [-20, 0, 0], 'LeftUpperArm': [40, 0, -14], 'RightUpperArm': [40, 0, 14],
                 'LeftLowerArm': [-20, 0, 0], 'RightLowerArm': [-20, 0, 0], **legs(-60, 100, -60, 100, lz=-6, rz=6)}))
launch = P(full({'LeftUpperArm': [-150, 0, -20], 'RightUpperArm': [-150, 0, 20], 'Spine': [-6, 0, 0], 'LeftFoot': [40, 0, 0], 'RightFoot': [40, 0, 0],
                 **{k: v for k, v in legs(-4, 4, -4, 4).items() if 'Foot' not in k}}), plant='', hips=(0, 0.1, 0))
rise = P(full({'LeftUpperArm': [-120, 0, -30], 'RightUpperArm': [-120, 0, 30], 'LeftLowerArm': [-30, 0, 0], 'RightLowerArm': [-30, 0, 0],
               **legs(-70, 90, -20, 60, lf=20, rf=30)}), plant='', hips=(0, 0.1, 0))
fall = P(full({'LeftUpperArm': [-60, 0, -70], 'RightUpperArm': [-60, 0, 70], 'LeftLowerArm': [-20, 0, 0], 'RightLowerArm': [-20, 0, 0],
               'Chest': [6, 0, 0], **legs(-30, 40, -10, 30, lf=10, rf=10)}), plant='', hips=(0, 0, 0))
clip('Jump_Start', 0.3, [STANCE.key(0), crouch.key(0.5, 'OutSine'), launch.key(1, 'OutQuad')],
     events=[(0.5, 'BeginShadowTrail_Event')])
clip('Jump_Rise', 0.6, [rise.key(0), rise.over({'Head': [-10, 0, 0]}, plant='').key(0.5), rise.key(1)], loop=True)
clip('Jump_Fall', 0.6, [fall.key(0), fall.over({'LeftUpperArm': [-70, 0, -80], 'RightUpperArm': [-70, 0, 80]}, plant='').key(0.5), fall.key(1)], loop=True,
     events=[(0.0, 'EndShadowTrail_Event')])
tuck = {'LeftUpperArm': [-60, 0, -10], 'RightUpperArm': [-60, 0, 10], 'LeftLowerArm': [-120, 0, 0], 'RightLowerArm': [-120, 0, 0],
        **legs(-110, 130, -110, 130, lf=0, rf=0)}
flip_keys = [rise.key(0)]
for t, pitch in [(0.2, 90), (0.4, 200), (0.6, 300), (0.78, 360)]:
    flip_keys.append(P(full({**tuck, 'Hips': [pitch, 0, 0], 'Spine': [30, 0, 0], 'Head': [20, 0, 0]}), plant='', hips=(0, 0.35, 0)).key(t, 'Linear'))
flip_keys.append(fall.key(1))
clip('Jump_Flip', 0.7, flip_keys, events=[(0.05, 'BeginShadowTrail_Event'), (0.9, 'EndShadowTrail_Event')])
land = P(full({'Spine': [24, 0, 0], 'Chest': [12, 0, 0], 'Head': [-24, 0, 0], 'LeftUpperArm': [-30, 0, -40], 'RightUpperArm': [-30, 0, 40],
               'LeftLowerArm': [-40, 0, 0], 'RightLowerArm': [-40, 0, 0], **legs(-70, 110, -60, 100, lz=-8, rz=8)}))
clip('Jump_Land', 0.42, [fall.key(0), land.key(0.22, 'OutQuad'), STANCE.key(1, 'InOutSine')], events=[(0.04, 'Landing_Event'), (0.08, 'FootL'), (0.12, 'FootR')])

# --- Start pose (elevator ride: braced, one fist on the knee) ----------------------------------------------------------
brace = P(full({'Spine': [16, 0, 0], 'Chest': [8, 0, 0], 'Head': [-14, 0, 0], 'LeftUpperArm': [-40, 0, -10], 'LeftLowerArm': [-40, 0, 0],
                'RightUpperArm': [-30, -20, 20], 'RightLowerArm': [-120, 0, 0], **legs(-60, 70, 10, 50, rf=-50, lz=-8, rz=8)}))
clip('Start_Pose', 2.2, [brace.key(0), brace.over({'Chest': [12, 0, 0], 'Head': [-10, 0, 0]}).key(0.5), brace.key(1)], loop=True)
clip('Ready', 0.5, [brace.key(0), STANCE_LOW.key(0.6, 'OutSine'), STANCE.key(1)], events=[(0.5, 'FootR')])

with open(os.path.join(OUT, 'fighters.clips.json'), 'w') as f:
    json.dump({'clips': clips}, f, indent=1)

# ---------------------------------------------------------------------------------------------------------------------
# Controllers.
REACTIONS = ['High_Back_2', 'High_Back_1', 'KB_Hit_p_HighLeft_Weak', 'KB_Hit_p_HighFront_Weak', 'KB_Hit_p_HighRight_Weak',
             'KB_Hit_p_HighUpper_Weak', 'KB_Hit_p_LowLeft_Weak', 'KB_Hit_p_LowRight_Weak', 'KB_Hit_p_MidFront_Weak',
             'KB_Hit_p_MidLeft_Weak', 'KB_Hit_p_MidRight_Weak']
PARAMS = {
    'Attack': 'bool', 'AttackIndex': 'int', 'DashAttack': 'bool', 'HorizontalSpeed': 'float', 'VerticalSpeed': 'float',
    'IsGrounded': {'type': 'bool', 'default': True}, 'Hor': 'float', 'Ver': 'float', 'Target': 'float', 'Weapon_int': 'int',
    'Weapon_float': 'float', 'Reaction': 'trigger', 'ReactionIndex': 'int', 'Return': 'trigger', 'Win': 'trigger', 'Jump': 'trigger',
    'JumpUp': 'trigger', 'Minigun': 'bool', 'Sp': 'trigger', 'Ready': 'trigger', 'Skill': 'trigger',
}
IDLE = 'BT_Idle_Running'


def cs(*actions):
    return [{'$type': 'CharacterState', 'ExecuteActions': list(actions)}]


DAMAGE = {'$ref': 'damage'}
DODGE_CHECK = {'$ref': 'checkDodge'}


def attack(start, end, parts, pos='High', direction='Front', max_hit=1, **extra):
    a = {'$type': 'AttackState', 'startAttackTime': start, 'endAttackTime': end, 'attackParts': parts, 'pos': pos, 'dir': direction,
         'maxHit': max_hit, 'mustCollide': True}
    a.update(extra)
    return a


def combat(begin, end, total):
    return {'$type': 'CombatState', 'begin': begin, 'end': end, 'totalCombo': total}


def move(*windows, to_target=True):
    return {'$type': 'MoveState', 'orientRotationToTarget': to_target,
            'directions': [{'speed': s, 'begin': b, 'end': e, 'forwardValue': f, 'rightValue': 0} for b, e, s, f in windows]}


class Graph:
    def __init__(self, name, hero=False, boss=False, ranged=False):
        self.name, self.hero, self.boss, self.ranged = name, hero, boss, ranged
        self.states = []
        self.first, self.follow = [], []  # (condition list, state) for the idle blows and the follow-ups

    def state(self, name, clip=None, behaviours=None, transitions=None, **kw):
        s = {'name': name}
        if clip:
            s['clip'] = clip
        s.update(kw)
        if behaviours:
            s['behaviours'] = behaviours
        s['transitions'] = transitions or []
        self.states.append(s)
        return s


def blow_state(g, name, clip, atk, window, total, speed=1.0, lunge=None, exit_time=0.92):
    acts = [atk, lunge or g.orient]
    # The follow-up window opens only once this blow's hit window has closed: a follow-up taken earlier would leave
    # this blow's record armed in the live list while the next blow plays.
    begin = max(window[0], atk['endAttackTime'])
    acts += [combat(begin, max(window[1], begin + 0.25), total), DAMAGE, DODGE_CHECK]
    # Tagged so the wind-up reads as a blow to anyone watching (the autoplay bot dodges what it sees coming).
    s = g.state(name, clip, cs(*acts), speed=speed, tag='Blow')
    s['_exit'] = exit_time
    return s


def finish(g, s, follow_conditions):
    """Follow-ups, dash, then back to idle when the clip ends."""
    # "Return" (a broken weapon) drops the blow at once, so the trigger never lingers to cut a later stun short.
    tr = [{'to': IDLE, 'when': ['Return'], 'duration': 0.12}]
    for cond, to in follow_conditions:
        tr.append({'to': to, 'when': ['Attack'] + cond, 'duration': 0.08})
    if g.hero:
        tr.append({'to': 'Dash_Attack', 'when': ['DashAttack'], 'duration': 0.08})
    tr.append({'to': IDLE, 'exitTime': s.pop('_exit'), 'duration': 0.18})
    s['transitions'] = tr


def build(g, totals, weapon_set=True):
    # Every blow first turns the fighter to its target with a small step (the orient window), and some then step into
    # the blow. Other fighters' scripted steps run five times faster than the hero's, so theirs are written smaller.
    k = 1.0 if g.hero else 0.2
    g.orient = move((0.0, 0.22, 0.12 * k, 1))
    lunge = move((0.0, 0.18, 0.12 * k, 1), (0.2, 0.42, 0.6 * k, 1))
    fists = [
        ('Attack_0', 'Punch_Jab', attack(0.28, 0.5, ['LeftHand', 'LeftForeArm'], 'High', 'Front'), (0.42, 0.8), None),
        ('Attack_1', 'Punch_Cross', attack(0.3, 0.52, ['RightHand', 'RightForeArm'], 'High', 'Left'), (0.45, 0.82), lunge),
        ('Attack_2', 'Boss_Kick_Front' if g.boss else 'Kick_Front', attack(0.38, 0.58, ['RightFoot', 'RightLeg'], 'Mid', 'Front'), (0.5, 0.85), None),
    ]
    combos = [
        ('Combo_0', 'Punch_Hook', attack(0.3, 0.52, ['LeftHand', 'LeftForeArm'], 'High', 'Right'), (0.42, 0.8), None),
        ('Combo_1', 'Punch_Uppercut', attack(0.34, 0.56, ['RightHand', 'RightForeArm'], 'High', 'Up'), (0.48, 0.82), lunge),
        ('Combo_2', 'Kick_Roundhouse', attack(0.4, 0.6, ['RightFoot', 'RightLeg'], 'High', 'Left'), (0.52, 0.85), None),
        ('Combo_3', 'Kick_Spin', attack(0.42, 0.6, ['RightFoot', 'RightLeg'], 'Mid', 'Right', max_hit=3), (0.58, 0.88), None),
    ][:totals]
    # One three-blow set per melee weapon id; a set's follow-ups run round its own three blows. A weapon sweeps a long
    # arc, so its hit window is kept to the moment of impact: open through the whole swing it would catch anyone the
    # wind-up passes near, and an armed fighter would land several times as often as a bare-handed one.
    dash_in = move((0.0, 0.18, 0.12 * k, 1), (0.2, 0.46, 0.9 * k, 1))
    weapons = {
        1: [('W_Attack_0', 'Weapon_Swing', attack(0.37, 0.49, ['RightWeapon', 'RightHand'], 'High', 'Left', max_hit=2), (0.45, 0.82), None),
            ('W_Attack_1', 'Weapon_Overhead', attack(0.41, 0.53, ['RightWeapon', 'RightHand'], 'High', 'Down', max_hit=2), (0.5, 0.85), None),
            ('W_Attack_2', 'Weapon_Backhand', attack(0.37, 0.49, ['RightWeapon', 'RightHand'], 'High', 'Right', max_hit=2), (0.45, 0.82), None)],
        2: [('Sword_Attack_0', 'Sword_Cut', attack(0.37, 0.49, ['RightWeapon', 'RightHand'], 'High', 'Left', max_hit=2), (0.45, 0.82), None),
            ('Sword_Attack_1', 'Sword_Rising', attack(0.39, 0.51, ['RightWeapon', 'RightHand'], 'High', 'Up', max_hit=2), (0.48, 0.84), None),
            ('Sword_Attack_2', 'Sword_Thrust', attack(0.37, 0.49, ['RightWeapon', 'RightHand'], 'Mid', 'Front', max_hit=1), (0.46, 0.82), lunge)],
        3: [('Spear_Attack_0', 'Spear_Thrust', attack(0.35, 0.47, ['RightWeapon', 'RightHand'], 'High', 'Front', max_hit=1), (0.44, 0.8), lunge),
            ('Spear_Attack_1', 'Spear_Sweep', attack(0.41, 0.53, ['RightWeapon', 'RightHand'], 'Low', 'Left', max_hit=3), (0.5, 0.85), None),
            ('Spear_Attack_2', 'Spear_Lunge', attack(0.43, 0.55, ['RightWeapon', 'RightHand'], 'Mid', 'Front', max_hit=2), (0.52, 0.86), dash_in)],
    }
    for name, clp, atk, win, lg in fists:
        blow_state(g, name, clp, atk, win, totals, lunge=lg)
    for name, clp, atk, win, lg in combos:
        blow_state(g, name, clp, atk, win, totals, lunge=lg)
    first, follow = [], []
    if weapon_set:
        for wid, blows in weapons.items():
            for name, clp, atk, win, lg in blows:
                blow_state(g, name, clp, dict(atk), win, 3, lunge=lg)
            cond = [f'Weapon_int == {wid}']
            first += [(cond + [f'AttackIndex == {i}'], blows[i][0]) for i in range(3)]
            follow += [(cond + [f'AttackIndex == {i}'], blows[(i + 1) % 3][0]) for i in range(3)]
    if g.ranged:
        first += [(['Weapon_int == 4'], 'Shoot'), (['Weapon_int == 5'], 'Throw')]
    first += [([f'AttackIndex == {i}'], f'Attack_{i}') for i in range(3)]
    if g.boss:
        first = [([f'AttackIndex == {i}'], f'Attack_{i}') for i in (3, 4)] + first
    follow += [([f'AttackIndex == {i}'], f'Combo_{i}') for i in range(totals)]
    for s in g.states:
        if s['name'].startswith(('Attack_', 'Combo_', 'W_Attack_', 'Sword_Attack_', 'Spear_Attack_')):
            finish(g, s, follow)
    g.follow = follow
    return first


def common(g, first):
    hero = g.hero
    idle_acts = [{'$type': 'FreeState'}, {'$type': 'CheckAttackState'}, DODGE_CHECK, DAMAGE]
    if hero:
        idle_acts.append({'$type': 'ButtonCheckingState'})
    tr = [{'to': to, 'when': ['Attack'] + cond, 'duration': 0.06} for cond, to in first]
    if hero:
        tr.append({'to': 'Dash_Attack', 'when': ['DashAttack'], 'duration': 0.06})
    if g.boss:
        tr.append({'to': 'Call_Supporter', 'when': ['Sp'], 'duration': 0.1})
    tr.append({'to': 'Fall', 'when': ['!IsGrounded', 'VerticalSpeed < -0.4'], 'duration': 0.2})
    idle = {'name': IDLE, 'tag': 'Move',
            'blend': {'type': '1D', 'parameter': 'HorizontalSpeed', 'children': [{'clip': 'Idle', 'threshold': 0}, {'clip': 'Run', 'threshold': 1}]},
            'behaviours': cs(*idle_acts), 'transitions': tr}
    g.states.insert(0, idle)
    # Dodge: the fighter can still be struck by blows it cannot dodge; the hero's buttons come back with it.
    dodge_acts = [{'$type': 'DodgeState'}, {'$type': 'CheckDamageState', 'ignorePlayer': True}]
    g.state('Dodge', 'Dodge', cs(*dodge_acts), transitions=[{'to': IDLE, 'exitTime': 0.86, 'duration': 0.12}])
    # Reactions give ground: a short step away from the blow while the body snaps back.
    k = 1.0 if g.hero else 0.2
    for r in REACTIONS:
        side = 1 if 'Left' in r else -1 if 'Right' in r else 0  # a blow on the left side pushes to the right
        push = {'$type': 'MoveState', 'orientRotationToTarget': False,
                'directions': [{'speed': 0.35 * k, 'begin': 0.0, 'end': 0.3, 'forwardValue': -1 if side == 0 else -0.4, 'rightValue': side}]}
        g.state(r, r, cs(push, DAMAGE), transitions=[{'to': IDLE, 'exitTime': 0.9, 'duration': 0.15}])
    g.state('Start Stun', 'Stun_Start', cs(DAMAGE), transitions=[{'to': 'Stun', 'exitTime': 0.98, 'duration': 0.1}])
    g.state('Stun', 'Stun_Loop', cs({'$type': 'StunState'}, DAMAGE), transitions=[{'to': IDLE, 'when': ['Return'], 'duration': 0.2}])
    g.state('Win', 'Win')
    # The jump states keep free control: the fighter only moves (and falls) while a state asks it to.
    free = {'$type': 'FreeState'}
    g.state('Jump_Start', 'Jump_Start', cs(free), transitions=[{'to': 'Jump_Air', 'exitTime': 0.95, 'duration': 0.08}])
    air = g.state('Jump_Air', behaviours=cs(free), transitions=[
        {'to': 'Jump_Flip', 'when': ['JumpUp'], 'duration': 0.08},
        {'to': 'Jump_Land', 'when': ['IsGrounded'], 'duration': 0.06}])
    air['blend'] = {'type': '1D', 'parameter': 'VerticalSpeed', 'children': [{'clip': 'Jump_Fall', 'threshold': -0.3}, {'clip': 'Jump_Rise', 'threshold': 0.3}]}
    g.state('Jump_Flip', 'Jump_Flip', cs(free), transitions=[{'to': 'Jump_Land', 'when': ['IsGrounded'], 'duration': 0.06},
                                                           {'to': 'Jump_Air', 'exitTime': 0.95, 'duration': 0.1}])
    g.state('Fall', 'Jump_Fall', cs(free), transitions=[{'to': 'Jump_Land', 'when': ['IsGrounded'], 'duration': 0.06}])
    g.state('Jump_Land', 'Jump_Land', cs(free, DAMAGE), transitions=[{'to': IDLE, 'exitTime': 0.8, 'duration': 0.15}])
    g.state('Start State', 'Start_Pose', transitions=[{'to': 'Ready', 'when': ['Ready'], 'duration': 0.15}])
    g.state('Ready', 'Ready', transitions=[{'to': IDLE, 'exitTime': 0.9, 'duration': 0.12}])


def write(g):
    any_state = [
        {'to': 'Start Stun', 'when': ['Reaction', 'ReactionIndex == 11'], 'duration': 0.05},
        {'to': 'Win', 'when': ['Win'], 'duration': 0.2},
        {'to': 'Jump_Start', 'when': ['Jump'], 'duration': 0.08},
    ]
    doc = {'name': g.name, 'parameters': PARAMS, 'defaultState': IDLE,
           'shared': {'damage': {'$type': 'CheckDamageState'}, 'checkDodge': {'$type': 'CheckDodgeState'}},
           'states': g.states, 'anyState': any_state}
    with open(os.path.join(OUT, g.name + '.controller.json'), 'w') as f:
        json.dump(doc, f, indent=1)


# Hero: fists and kicks with a four-blow follow-up set, the club set, the dash attack.
hero = Graph('Hero', hero=True)
first = build(hero, 4)
hero.state('Dash_Attack', 'Dash_Run', cs({'$type': 'DashAttackState', 'sqrAttack': 1.6}, DAMAGE),
           transitions=[{'to': 'Dash_Strike', 'when': ['Attack'], 'duration': 0.05}, {'to': IDLE, 'exitTime': 3.0, 'duration': 0.2}], speed=1.2)
ds = blow_state(hero, 'Dash_Strike', 'Dash_Strike', attack(0.2, 0.48, ['RightHand', 'RightForeArm', 'RightLeg'], 'Mid', 'Back', max_hit=2),
                (0.4, 0.85), 4, lunge=move((0.05, 0.35, 0.8, 1)))
# A fighter holding a weapon follows its dash strike with that weapon's blows.
finish(hero, ds, hero.follow)
common(hero, first)
write(hero)

# Enemies: bare-handed or clubbed, two follow-ups.
enemy = Graph('Enemy')
first = build(enemy, 2)
common(enemy, first)
write(enemy)

# Ranged enemies: the launcher and the knives fire on the clip's "Shoot" event; they still brawl when bare-handed.
ranged = Graph('EnemyRanged', ranged=True)
first = build(ranged, 2, weapon_set=False)
ranged.state('Shoot', 'Rocket_Shoot', cs({'$type': 'FreeState'}, DAMAGE), transitions=[{'to': IDLE, 'exitTime': 0.95, 'duration': 0.15}])
ranged.state('Throw', 'Knife_Throw', cs({'$type': 'FreeState'}, DAMAGE), transitions=[{'to': IDLE, 'exitTime': 0.92, 'duration': 0.15}])
common(ranged, first)
write(ranged)

# Boss: heavy normal attacks 3 and 4, the supporter call, the same brawling set. The heavy blows carry the boss effect
# (full damage, a stun on the hero, the rumble and the warning at the hero's feet as the wind-up starts): their long
# wind-ups can be seen coming and dodged. The quick brawling blows land a third and never stun: at full strength they
# struck before a player could react, and each stun held the hero in place for the next one.
boss = Graph('Boss', boss=True)
first = build(boss, 3)
for s in boss.states:
    for a in s['behaviours'][0]['ExecuteActions']:
        if a.get('$type') == 'AttackState':
            a['bossEffect'] = False
for name, clp, atk, win in [('Attack_3', 'Boss_Slam', attack(0.48, 0.7, ['LeftHand', 'RightHand', 'LeftForeArm', 'RightForeArm'], 'High', 'Down', max_hit=3,
                                                            bossEffect=True, canDodge=True), (0.72, 0.9)),
                            ('Attack_4', 'Boss_Haymaker', attack(0.46, 0.66, ['RightHand', 'RightForeArm'], 'High', 'Left', max_hit=2,
                                                                 bossEffect=True), (0.7, 0.9))]:
    s = blow_state(boss, name, clp, atk, win, 3)
    finish(boss, s, boss.follow)
boss.state('Call_Supporter', 'Boss_Call', cs({'$type': 'SupportState'}, DAMAGE), transitions=[{'to': IDLE, 'exitTime': 0.95, 'duration': 0.2}])
common(boss, first)
write(boss)
print('wrote', len(clips), 'clips and 4 controllers to', os.path.normpath(OUT))
