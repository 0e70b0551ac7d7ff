namespace Hopfleet.Battle;

/// <summary>
/// Tints a unit's or mothership's picture red for a moment when it takes a hit, fading back to its
/// own colour. Only the colour is touched; the opacity stays the animator's (a death's fade).
/// It is switched off between flashes, so a battle's resting units cost the frame nothing.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float Seconds = 0.12f;
    public static readonly Color FlashColor = new(1f, 0.35f, 0.3f);

    /// <summary>A milder tint for big pictures hit all the time (motherships), so they do not flicker hard.</summary>
    public static readonly Color MildColor = new(1f, 0.62f, 0.58f);

    public SpriteRenderer? picture;
    public Color color = FlashColor;

    [NotCopied] private float _left;

    /// <summary>True while the picture shows the flash.</summary>
    public bool IsFlashing => _left > 0f;

    public void Flash()
    {
        _left = Seconds;
        Tint(color);
        Enabled = true;
    }

    protected override void Update()
    {
        _left -= World.Time.DeltaTime;
        if (_left > 0f)
        {
            Tint(Color.Lerp(Color.White, color, _left / Seconds));
            return;
        }

        Enabled = false;
    }

    protected override void OnDisable()
    {
        _left = 0f;
        Tint(Color.White);
    }

    private void Tint(Color rgb)
    {
        if (picture is null)
        {
            return;
        }

        picture.Color = rgb with { A = picture.Color.A };
    }
}
