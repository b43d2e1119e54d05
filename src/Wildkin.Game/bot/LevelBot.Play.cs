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
    private bool _sprint;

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
        if (!ChooseGoal(gm, from, out var goal, out var why, out var bite, out var race))
        {
            Doing("looks around: nothing left to do yet");
            input.SetAxis("Mouse X", 1f);
            ResetStuck(from, time);
            return;
        }
        Doing(why);
        _sprint = race;
        if (bite && Vec.FlatDistance(from, goal) < 2.6f)
        {
            Steer(input, orbit, from, goal, walk: false);
            if (time - _lastBite > 0.45f)
            {
                input.SetButton("Fire1");
                _lastBite = time;
            }
            ResetStuck(from, time);
            return;
        }
        if (time < _detourUntil)
        {
            var away = Quat.Euler(0f, 75f * _detourSide, 0f);
            goal = from + Vector3.Transform(Vec.Flat(goal - from), away);
            input.SetButton("Jump");
        }
        else if (Stuck(from, time))
        {
            _detourSide = -_detourSide;
            _detourUntil = time + DetourTime;
            Say("is stuck: steps aside");
        }
        Steer(input, orbit, from, goal, walk: true, sprint: _sprint);
    }

    private bool PressActionButton(InputState input, float time)
    {
        foreach (var key in GameObject.FindObjectsOfType<ActionKey>())
        {
            if (key.Target == null || !key.Target.GameObject.ActiveInHierarchy) continue;
            if (time - _lastPress > 0.5f)
            {
                Doing($"presses E: {Label(key.Target)}");
                input.SetKey(key.Key);
                _lastPress = time;
            }
            return true;
        }
        return false;
    }

    /// <summary>Turns the camera towards the goal (the bear takes its heading) and walks when roughly facing it.</summary>
    private const float SprintBeyond = 14f;

    private static void Steer(InputState input, RPGCamera orbit, Vector3 from, Vector3 to, bool walk, bool sprint = false)
    {
        var d = Vec.Flat(to - from);
        if (d.LengthSquared() < 1e-4f) return;
        var want = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var delta = Mathf.DeltaAngle(orbit.x, want);
        var turn = Mathf.Clamp(delta, -MaxTurnPerFrame, MaxTurnPerFrame);
        // "Mouse X" turns the orbit camera by its speed times the axis factor per unit.
        input.SetAxis("Mouse X", turn / (orbit.xSpeed * RPGCamera.AxisFactor));
        if (!walk) return;
        var ahead = MathF.Abs(delta) < 50f ? 1f : 0.25f;
        input.SetAxis("Vertical", ahead);
        // Far off and facing the way: run (a sprint starts with the stick fully forward).
        if (sprint && MathF.Abs(delta) < 12f && d.Length() > SprintBeyond) input.SetButton("Sprint");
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

    private void ResetStuck(Vector3 at, float time)
    {
        _lastCheck = at;
        _lastCheckTime = time;
    }

    /// <summary>
    /// The nearest marked objective (for a stone goal, the place behind the stone that pushes it
    /// there); without one, the nearest living creature to bite.
    /// </summary>
    private static bool ChooseGoal(GameManager gm, Vector3 from, out Vector3 goal, out string why, out bool bite, out bool race)
    {
        bite = false;
        race = false;
        var beacon = ObjectiveBeacon.Nearest(from);
        if (beacon != null)
        {
            var at = beacon.Transform.Position;
            if (beacon.Bring != null && !beacon.Bring.IsDestroyed)
            {
                goal = PushPoint(from, beacon.Bring.Position, at);
                why = $"pushes the stone towards '{beacon.Task}' ({Vec.FlatDistance(beacon.Bring.Position, at):0} m to go)";
                return true;
            }
            goal = at;
            race = beacon.GetComponent<RaceResult>() != null;
            why = race ? $"sprints for '{beacon.Task}'" : $"heads for '{beacon.Task}'";
            return true;
        }
        var enemy = Creatures.NearestLiving(from);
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
