using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Fills the image of its own object from empty to full over <see cref="Seconds"/> of game time (the menu's tips bar).</summary>
public sealed class TimedFill : Behaviour
{
    public float Seconds = MenuManager.Wait;

    private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        if (_image != null) _image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (_image != null && Seconds > 0f) _image.FillAmount += Time.DeltaTime / Seconds;
    }
}
