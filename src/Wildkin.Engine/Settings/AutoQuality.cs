namespace Wildkin.Engine;

/// <summary>
/// The automatic graphics quality ("Auto"): fed each frame's working time (the frame less any
/// wait for the frame cap), it steps down a ladder of cheaper looks while frames take longer than
/// the target, and back up when there is headroom. At most one step a second; a step down needs
/// one slow second, a step up several fast ones, and a step up that had to be taken back waits
/// twice as long before it is tried again, so the picture does not pump.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>One rung of the ladder: what the 3D view costs at it.</summary>
    public readonly record struct Step(float RenderScale, Quality Shadows, Quality DrawDistance, Quality Foliage);

    /// <summary>
    /// From the full look down to the cheapest: render scale first, then shadows, grass and draw
    /// distance, then the view alone smaller still (on a busy processor the last rungs take a
    /// quarter off the frame's processor time, the rest being the window's own pixels).
    /// </summary>
    public static readonly Step[] Steps =
    {
        new(1f, Quality.High, Quality.High, Quality.High),
        new(0.9f, Quality.High, Quality.High, Quality.High),
        new(0.8f, Quality.Medium, Quality.High, Quality.High),
        new(0.75f, Quality.Medium, Quality.High, Quality.Medium),
        new(0.7f, Quality.Medium, Quality.Medium, Quality.Medium),
        new(0.6f, Quality.Low, Quality.Medium, Quality.Medium),
        new(0.5f, Quality.Low, Quality.Medium, Quality.Low),
        new(0.5f, Quality.Low, Quality.Low, Quality.Low),
        new(0.4f, Quality.Low, Quality.Low, Quality.Low),
        new(0.33f, Quality.Low, Quality.Low, Quality.Low),
    };

    /// <summary>Frames are judged in windows of this many seconds.</summary>
    public const double Window = 0.5;

    /// <summary>No two steps closer than this many seconds.</summary>
    public const double MinStepGap = 1.0;

    /// <summary>A window whose mean is over the target by this factor is slow: a step down.</summary>
    public const double Slow = 1.08;

    /// <summary>Windows under this share of the target, held for <see cref="RaiseAfter"/>, are headroom: a step up.</summary>
    public const double Fast = 0.7;

    /// <summary>Seconds of headroom before a step up; doubled (up to <see cref="MaxRaiseAfter"/>) each time a raise is taken back.</summary>
    public const double RaiseAfter = 3.0, MaxRaiseAfter = 24.0;

    /// <summary>A step down this soon after a step up takes that raise back.</summary>
    public const double TakenBackWithin = 4.0;

    /// <summary>Frames longer than this (a scene loading, a window dragged) say nothing about the look's cost.</summary>
    public const double Hitch = 250.0;

    private double _windowStart = double.NaN, _sum;
    private int _frames;
    private double _lastStep = double.NegativeInfinity, _lastRaise = double.NegativeInfinity;
    private double _headroomSince = double.NaN;
    private double _raiseAfter = RaiseAfter;

    public AutoQuality(int start = 0) => Index = Math.Clamp(start, 0, Steps.Length - 1);

    /// <summary>The rung in use, 0 the full look.</summary>
    public int Index { get; private set; }

    public Step Current => Steps[Index];

    /// <summary>"step 3 of 10", for the settings screen and the F3 readout.</summary>
    public string Describe() => $"step {Index + 1} of {Steps.Length}";

    /// <summary>The automatic quality the window runs for <paramref name="runtime"/> (null when the player sets the graphics by hand, or no window runs one).</summary>
    public static AutoQuality? Running(Runtime runtime) => runtime.GetService<AutoQuality>();

    /// <summary>Writes the step's choices into the settings lines it drives, so they read as what is drawn.</summary>
    public static void Into(Step step, GameSettings s)
    {
        s.RenderScale = step.RenderScale;
        s.Shadows = step.Shadows;
        s.DrawDistance = step.DrawDistance;
        s.Foliage = step.Foliage;
    }

    /// <summary>The frame time to hold, in milliseconds: the cap's, or 60 a second without one.</summary>
    public static double TargetMs(int frameCap) => 1000.0 / (frameCap > 0 ? frameCap : 60);

    /// <summary>
    /// Forgets the window in progress and any headroom held: the frames just seen (a scene
    /// loading) say nothing about what the look costs.
    /// </summary>
    public void Interrupt()
    {
        _windowStart = double.NaN;
        _sum = 0;
        _frames = 0;
        _headroomSince = double.NaN;
    }

    /// <summary>
    /// Takes one frame's working milliseconds at <paramref name="now"/> (seconds, unscaled); true
    /// when the step changed.
    /// </summary>
    public bool Feed(double workMs, double targetMs, double now)
    {
        if (workMs <= 0 || workMs > Hitch || targetMs <= 0) return false;
        if (double.IsNaN(_windowStart)) _windowStart = now;
        _sum += workMs;
        _frames++;
        if (now - _windowStart < Window) return false;
        var mean = _sum / _frames;
        var windowStart = _windowStart;
        _windowStart = now;
        _sum = 0;
        _frames = 0;

        if (mean > targetMs * Slow)
        {
            _headroomSince = double.NaN;
            if (Index == Steps.Length - 1 || now - _lastStep < MinStepGap) return false;
            // Slow soon after a raise: that raise was one too many; try it again only later.
            if (now - _lastRaise < TakenBackWithin) _raiseAfter = Math.Min(_raiseAfter * 2, MaxRaiseAfter);
            Index++;
            _lastStep = now;
            return true;
        }
        if (mean < targetMs * Fast)
        {
            if (double.IsNaN(_headroomSince)) _headroomSince = windowStart;
            if (Index == 0 || now - _headroomSince < _raiseAfter || now - _lastStep < MinStepGap) return false;
            Index--;
            _lastStep = _lastRaise = now;
            _headroomSince = double.NaN;
            return true;
        }
        _headroomSince = double.NaN;
        return false;
    }
}
