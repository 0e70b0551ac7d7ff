using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// The glow an ability hangs on a hand card it transforms: it spins, fades and removes itself. It is
/// not one of the card's decorations, so the card's turn never takes it for the card's last one.
/// </summary>
public sealed class CardTurnEffect : Behaviour
{
    public const float Seconds = 1.6f;

    /// <summary>Degrees per second.</summary>
    public const float SpinSpeed = 180f;

    [NotCopied] private float _elapsed;
    [NotCopied] private Image? _look;

    protected override void Update()
    {
        _elapsed += World.Time.DeltaTime;
        _look ??= GetComponent<Image>();
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinSpeed * World.Time.DeltaTime * (MathF.PI / 180f));
        if (_look is not null)
        {
            var c = _look.Color;
            _look.Color = new Color(c.R, c.G, c.B, Math.Clamp(1f - (_elapsed / Seconds), 0f, 1f));
        }

        if (_elapsed >= Seconds)
        {
            Destroy(GameObject);
        }
    }
}
