using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

// Where to go and how to get there: beacons first, then creatures; stones are pushed from behind.
public sealed partial class LevelBot
{
    private const float MaxTurnPerFrame = 9f;
    private const float StuckWindow = 1.2f, StuckDistance = 0.5f, DetourTime = 1.1f;

    private Vector3 _lastCheck;
    private float _lastCheckTime = -1f;
    private float _detourUntil = -1f;
    private int _detourSide = 1;
    private float _lastPress = -10f, _lastBite = -10f;
    private bool _sprint, _letGo;

    private void Play(GameManager gm, InputState input, float time)
    {
        var player = gm.Player!;
        var orbit = gm.MainCamera?.GetComponent<RPGCamera>();
        // The game holds the bear while a checkpoint's sequence runs: wait with it.
        if (orbit == null || gm.Joystick == null || !gm.Joystick.ActiveInHierarchy || !gm.MainCamera!.GameObject.ActiveInHierarchy)
        {
            Doing("waits while the scene plays");
            ResetStuck(player.Position, time);
            return;
        }
        if (PressActionButton(input, time)) return;

        var from = player.Position;
        if (!ChooseGoal(gm, from, out var goal, out var why, out var bite, out var race, out var pushing))
        {
            Doing("looks around: nothing left to do yet");
            _hands.Look(input, 1f);
            ResetStuck(from, time);
            return;
        }
        Doing(why);
        _sprint = race;
        if (bite && Fight(input, orbit, from, goal, time)) return;
        if (time < _detourUntil)
        {
            var away = Quat.Euler(0f, 75f * _detourSide, 0f);
            goal = from + Vector3.Transform(Vec.Flat(goal - from), away);
            _hands.Hold(input, "Jump");
        }
        else if (Stuck(from, time))
        {
            _detourSide = -_detourSide;
            _detourUntil = time + DetourTime;
            Say("is stuck: steps aside");
        }
        else if (!bite && !pushing && NoCloser(goal, Vec.FlatDistance(from, goal), time))
        {
            // Walking but the place keeps ahead (a box shoved along by another): come at it from the side.
            _detourSide = -_detourSide;
            _detourUntil = time + DetourTime;
            Say("gets no closer: comes at it from the side");
        }
        if (_letGo)
        {
            // One frame with the stick at rest gives the bear its walking speed back.
            _letGo = false;
            _hands.Look(input, 0f);
            return;
        }
        Steer(input, orbit, from, goal, walk: true, sprint: _sprint);
    }

    /// <summary>A bite lands on what is this close (pivot to pivot); the blast lands on what stands this far ahead.</summary>
    private const float BiteReach = 1.7f, BlastNear = 2.8f, BlastFar = 6.2f, AttackEvery = 1.05f;

    /// <summary>A creature this near is fought before anything else is done.</summary>
    private const float UnderAttackWithin = 8f;

    private const float FightNudge = 0.08f;

    /// <summary>Closer than this the bear backs off to bring the creature into the blast's reach.</summary>
    private const float KiteNear = 3.6f;

    /// <summary>
    /// Fights the creature as a player would: the special attack whenever it stands in the
    /// blast's reach a few metres ahead, the bite when it is in reach, and in between backing
    /// off (stick pulled back, facing it) so it follows into the blast's reach instead of
    /// striking. False while still walking up to it.
    /// </summary>
    private bool Fight(InputState input, RPGCamera orbit, Vector3 from, Vector3 at, float time)
    {
        var d = Vec.FlatDistance(from, at);
        if (d > BlastFar + 1f) return false;
        var to = Vec.Flat(at - from);
        // The bear takes the camera's heading only while the stick is deflected.
        var bear = orbit.target;
        var heading = bear != null ? bear.EulerAngles.Y : orbit.x;
        var facing = MathF.Abs(Mathf.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg)) < 14f;
        var ready = time - _lastBite > AttackEvery;
        ResetStuck(from, time);
        Steer(input, orbit, from, at, walk: false);
        if (_letGo)
        {
            // One frame with the stick at rest gives the bear its walking speed back after a bite.
            _letGo = false;
            return true;
        }
        if (ready && facing && d >= BlastNear && d <= BlastFar)
        {
            _hands.Hold(input, "Fire2");
            _hands.Walk(input, FightNudge);
            _lastBite = time;
            return true;
        }
        if (ready && facing && d <= BiteReach)
        {
            _hands.Hold(input, "Fire1");
            _hands.Walk(input, FightNudge);
            _lastBite = time;
            // A bite halts the bear until the stick is let go.
            _letGo = true;
            return true;
        }
        // Waiting for the next attack: keep out of its strike. Ready but too near for the blast: step in to bite.
        var stick = !ready ? (d < KiteNear ? -1f : FightNudge) : (d < BlastNear ? 1f : FightNudge);
        _hands.Walk(input, stick);
        return true;
    }

    private bool PressActionButton(InputState input, float time)
    {
        foreach (var key in GameObject.FindObjectsOfType<ActionKey>())
        {
            if (key.Target == null || !key.Target.GameObject.ActiveInHierarchy) continue;
            if (time - _lastPress > 0.5f)
            {
                Doing($"presses E: {Label(key.Target)}");
                _hands.Act(input, key);
                _lastPress = time;
            }
            return true;
        }
        return false;
    }

    /// <summary>Turns the camera towards the goal (the bear takes its heading) and walks when roughly facing it.</summary>
    private const float SprintBeyond = 14f;

    private void Steer(InputState input, RPGCamera orbit, Vector3 from, Vector3 to, bool walk, bool sprint = false)
    {
        var d = Vec.Flat(to - from);
        if (d.LengthSquared() < 1e-4f) return;
        var want = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var delta = Mathf.DeltaAngle(orbit.x, want);
        var turn = Mathf.Clamp(delta, -MaxTurnPerFrame, MaxTurnPerFrame);
        // "Mouse X" turns the orbit camera by its speed times the axis factor per unit.
        _hands.Look(input, turn / (orbit.xSpeed * RPGCamera.AxisFactor));
        if (!walk) return;
        var ahead = MathF.Abs(delta) < 50f ? 1f : 0.25f;
        _hands.Walk(input, ahead);
        // Far off and facing the way: run (a sprint starts with the stick fully forward).
        if (sprint && MathF.Abs(delta) < 12f && d.Length() > SprintBeyond) _hands.Hold(input, "Sprint");
    }

    private bool Stuck(Vector3 at, float time)
    {
        if (_lastCheckTime < 0f || time - _lastCheckTime >= StuckWindow)
        {
            var stuck = _lastCheckTime >= 0f && Vec.FlatDistance(at, _lastCheck) < StuckDistance;
            _lastCheck = at;
            _lastCheckTime = time;
            return stuck;
        }
        return false;
    }

    private const float CloserBy = 0.4f, NoCloserFor = 2.5f;
    private Vector3 _goalSeen;
    private float _goalBest = float.MaxValue, _goalSince;

    /// <summary>True when the distance to the same goal has not shrunk for a while.</summary>
    private bool NoCloser(Vector3 goal, float distance, float time)
    {
        if (Vec.FlatDistance(goal, _goalSeen) > 4f || distance < _goalBest - CloserBy)
        {
            _goalSeen = goal;
            _goalBest = distance;
            _goalSince = time;
            return false;
        }
        _goalSeen = goal;
        if (time - _goalSince < NoCloserFor) return false;
        _goalBest = distance;
        _goalSince = time;
        return true;
    }

    private void ResetStuck(Vector3 at, float time)
    {
        _lastCheck = at;
        _lastCheckTime = time;
    }

    /// <summary>
    /// The nearest marked objective (for a stone goal, the place behind the stone that pushes it
    /// there); without one, the nearest living creature to bite.
    /// </summary>
    private static bool ChooseGoal(GameManager gm, Vector3 from, out Vector3 goal, out string why, out bool bite, out bool race, out bool pushing)
    {
        bite = false;
        race = false;
        pushing = false;
        var enemy = Creatures.NearestLiving(from);
        if (enemy != null && Vec.FlatDistance(from, enemy.Transform.Position) < UnderAttackWithin)
        {
            goal = enemy.Transform.Position;
            why = $"fights the {enemy.Name}";
            bite = true;
            return true;
        }
        var beacon = ObjectiveBeacon.Nearest(from);
        if (beacon != null)
        {
            var at = beacon.Transform.Position;
            if (beacon.Bring != null && !beacon.Bring.IsDestroyed)
            {
                goal = PushPoint(from, beacon.Bring.Position, at);
                pushing = true;
                why = $"pushes the stone towards '{beacon.Task}' ({Vec.FlatDistance(beacon.Bring.Position, at):0} m to go)";
                return true;
            }
            goal = at;
            race = beacon.GetComponent<RaceResult>() != null;
            why = race ? $"sprints for '{beacon.Task}'" : $"heads for '{beacon.Task}'";
            return true;
        }
        if (enemy != null)
        {
            goal = enemy.Transform.Position;
            why = $"fights the {enemy.Name}";
            bite = true;
            return true;
        }
        goal = from;
        why = "";
        return false;
    }

    private const float StoneReach = 2.2f;

    /// <summary>
    /// Where to walk to push <paramref name="stone"/> towards <paramref name="goal"/>: into it
    /// from behind when behind it, else round its side to the point behind it.
    /// </summary>
    private static Vector3 PushPoint(Vector3 bear, Vector3 stone, Vector3 goal)
    {
        var line = Vec.Flat(goal - stone);
        if (line.LengthSquared() < 1e-4f) return stone;
        var d = Vector3.Normalize(line);
        var behind = stone - d * StoneReach;
        var rel = Vec.Flat(bear - stone);
        var along = Vector3.Dot(rel, d);
        var side = rel - d * along;
        var lined = along < -0.8f && side.Length() < 0.7f;
        // Behind and in line: walk through the stone towards the goal.
        if (lined) return stone + d * 2f;
        if (Vec.FlatDistance(bear, behind) < 0.6f) return stone;
        // On the wrong side: go round, keeping clear of the stone.
        if (along > -1.2f)
        {
            var perp = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : new Vector3(d.Z, 0f, -d.X);
            return stone + perp * 2.6f - d * 1.2f;
        }
        return behind;
    }
}
