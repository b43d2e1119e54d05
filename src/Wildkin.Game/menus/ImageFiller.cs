using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Fills the image of its own object from empty to full over three seconds of game time.</summary>
public sealed class ImageFiller : Behaviour
{
    public const float Seconds = 3f;

    private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        if (_image != null) _image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (_image != null) _image.FillAmount += Time.DeltaTime / Seconds;
    }
}
