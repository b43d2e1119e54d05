using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>A host with one UI scene and helpers that press, drag and release scripted pointers.</summary>
public sealed class UiFixture
{
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UiSystem Ui => UiSystem.For(Host.Runtime);

    public UiFixture(Action<Scene> build, float width = 1920f, float height = 1080f)
    {
        Host = Hosts.With(build);
        Host.Runtime.Input.ScreenSize = new Vector2(width, height);
        Host.Step();
    }

    public void Press(Vector2 at, int id = 1) => Frame(id, at, held: true, pressed: true, released: false);
    public void Hold(Vector2 at, int id = 1) => Frame(id, at, held: true, pressed: false, released: false);
    public void Release(Vector2 at, int id = 1) => Frame(id, at, held: false, pressed: false, released: true);

    /// <summary>A pointer for the next frame without stepping (to combine several pointers in one frame).</summary>
    public void Queue(int id, Vector2 at, bool held, bool pressed, bool released) =>
        Host.Input.Point(new Pointer { Id = id, Position = at, Held = held, PressedThisFrame = pressed, ReleasedThisFrame = released });

    public void Click(Vector2 at, int id = 1)
    {
        Press(at, id);
        Release(at, id);
    }

    private void Frame(int id, Vector2 at, bool held, bool pressed, bool released)
    {
        Queue(id, at, held, pressed, released);
        Host.Step();
    }
}

/// <summary>Reads input in Update, as game code does, and keeps what it saw.</summary>
public sealed class InputReader : Behaviour
{
    public float Horizontal, Vertical, MouseX, MouseY;
    public bool JumpDown, JumpHeld, JumpUp;
    public int JumpDowns;

    protected override void Update()
    {
        Horizontal = Input.GetAxis("Horizontal");
        Vertical = Input.GetAxis("Vertical");
        MouseX = Input.GetAxis("Mouse X");
        MouseY = Input.GetAxis("Mouse Y");
        JumpDown = Input.GetButtonDown("Jump");
        JumpHeld = Input.GetButton("Jump");
        JumpUp = Input.GetButtonUp("Jump");
        if (JumpDown) JumpDowns++;
    }
}
