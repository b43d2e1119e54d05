using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The bear's slab (see <see cref="PlayerWorld"/>) with a level controller (quest tracker, fail
/// sound, failed box, burnt-car material), the bear's attack and health wired as the level does,
/// and helpers to put creatures, companions, crates and cars on it. Sounds are recorded.
/// </summary>
internal sealed class CombatArena
{
    public required PlayerWorld World { get; init; }
    public required GameManager Gm { get; init; }
    public required QuestGame Quest { get; init; }
    public required RecordingAudioBackend Audio { get; init; }
    public required Image HurtImage { get; init; }
    public required Image HealthFill { get; init; }

    public HeadlessHost Host => World.Host;
    public GameObject Player => World.Player;
    public AttackBehaviour Attack => Player.GetComponent<AttackBehaviour>()!;
    public PlayerHealthBehaviour Health => Player.GetComponent<PlayerHealthBehaviour>()!;
    public static readonly Material Burnt = new("Burnt", Color.Black);
    public static readonly Material Paint = new("Paint", Color.White);

    public static CombatArena Create(bool animator = false, float attackWait = 1f)
    {
        var world = PlayerWorld.Create(animator);
        var audio = RecordingAudioBackend.Install(world.Host.Runtime);

        // A fighting level: its attacks are allowed.
        world.Host.Store.SetInt(Keys.Level, 2);
        var controller = new GameObject("GameController");
        var gm = controller.AddComponent<GameManager>();
        var quest = controller.AddComponent<QuestGame>();
        controller.AddComponent<AudioSource>().PlayOnAwake = false;
        gm.MainCamera = world.Camera;
        gm.FailSound = ClipSynth.Fail;
        gm.HitSound = ClipSynth.Hit;
        gm.BurnedCarMat = Burnt;
        gm.FailedBox = new GameObject("FailedBox").AddComponent<Image>();
        gm.FailedBox.GameObject.SetActive(false);

        var attack = world.Player.AddComponent<AttackBehaviour>();
        attack.b_Animator = animator;
        attack.attackwait = attackWait;
        attack.attackDamage = 20;
        attack.Attacksound = ClipSynth.Bite;
        attack.SpecialSound = ClipSynth.Roar;
        attack.HitFlash = AttackEffects.HitFlash();
        attack.SpecialMele = AttackEffects.HitVolume(attack.HitFlash);

        var hurt = new GameObject("HurtImage").AddComponent<Image>();
        hurt.GameObject.SetActive(false);
        var back = new GameObject("HealthBack").AddComponent<Image>();
        var fill = new GameObject("HealthFill", back.Transform).AddComponent<Image>();
        var health = world.Player.AddComponent<PlayerHealthBehaviour>();
        health.Level = gm;
        health.HealthBar = fill;
        health.PlayerHealthBack = back;
        health.HealthImage = hurt;
        health.HurtSound = ClipSynth.Growl;
        health.DeathBody = GameObject.Template("DeadPlayer");
        world.Player.AddComponent<AudioSource>().PlayOnAwake = false;

        world.Step();
        return new CombatArena { World = world, Gm = gm, Quest = quest, Audio = audio, HurtImage = hurt, HealthFill = fill };
    }

    public void Step(int frames = 1) => World.Step(frames);
    public void Seconds(float s) => World.Seconds(s);
    public int Plays(AudioClip clip) => Audio.Count(clip.Name);

    /// <summary>A point <paramref name="ahead"/> metres in front of the bear, on the slab.</summary>
    public Vector3 Ahead(float ahead, float side = 0f) => Player.Transform.Position + Player.Transform.Forward * ahead + Player.Transform.Right * side;

    /// <summary>A creature: a 1 m box tagged "Enemy" standing at <paramref name="foot"/>, with health.</summary>
    public HealthBehaviour Creature(Vector3 foot, float health = 100f, bool withBar = true)
    {
        var go = PlayerWorld.Block("Wolf", foot, new Vector3(1f, 1.2f, 1f), Tags.Enemy);
        go.AddComponent<MeshRenderer>().Materials = new[] { Paint };
        var h = go.AddComponent<HealthBehaviour>();
        h.health = health;
        h.MaxHealth = health;
        h.Level = Gm;
        h.HurtSound = ClipSynth.Growl;
        h.DeathBody = GameObject.Template("DeadWolf");
        if (withBar) h.HealthBar = new GameObject("WolfBar", go.Transform).AddComponent<Image>();
        return h;
    }

    /// <summary>A loose box of physics at <paramref name="foot"/>.</summary>
    public Rigidbody Crate(Vector3 foot, float size = 1f, bool kinematic = false, string name = "Crate", string tag = Tags.Untagged)
    {
        var go = PlayerWorld.Block(name, foot, new Vector3(size), tag);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        var r = go.AddComponent<MeshRenderer>();
        r.Materials = new[] { Paint };
        return body;
    }

    /// <summary>
    /// A parked car: a box on a kinematic body tagged "Car", its paint on child 1's second
    /// material. A "Stranger" carries a marker that still pays.
    /// </summary>
    public Rigidbody Car(Vector3 foot, string name = "Parked Car", bool marker = true, bool paintChild = true)
    {
        var body = Crate(foot, 1.4f, kinematic: true, name, Tags.Car);
        new GameObject("Details", body.Transform);
        if (paintChild)
        {
            var paint = new GameObject("Paint", body.Transform).AddComponent<MeshRenderer>();
            paint.Materials = new[] { Paint, Paint };
        }
        if (marker) body.GameObject.AddComponent<ScoreAdded>().ScoreAdd = true;
        return body;
    }

    /// <summary>A companion in the level's shape: a box tagged "Ally" on a kinematic body, with health.</summary>
    public PlayerHealthBehaviour Companion(Vector3 foot)
    {
        var go = PlayerWorld.Block("Mate", foot, new Vector3(1f, 1.2f, 1.6f), Tags.Ally);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var h = go.AddComponent<PlayerHealthBehaviour>();
        h.Level = Gm;
        return h;
    }

    /// <summary>The first spawned copy (not the template) of <paramref name="template"/> still in the scene.</summary>
    public GameObject? Copy(string template)
    {
        foreach (var root in Host.Runtime.Scenes.Active.Roots)
        {
            if (root.Name == template && !root.IsTemplate && !root.IsDestroyed) return root;
        }
        return null;
    }

    /// <summary>Copies spawned so far and still in the scene, by template name.</summary>
    public int Spawned(string template)
    {
        var n = 0;
        foreach (var root in Host.Runtime.Scenes.Active.Roots)
        {
            if (root.Name.StartsWith(template, StringComparison.Ordinal) && !root.IsTemplate && !root.IsDestroyed) n++;
        }
        return n;
    }
}
