namespace Hopfleet.Battle;

/// <summary>The electric field's look flickers while it is up.</summary>
public sealed class FieldPulse : Behaviour
{
    /// <summary>Flickers per second.</summary>
    public const float Rate = 7f;

    [NotCopied] private Image? _look;
    [NotCopied] private float _elapsed;

    protected override void Update()
    {
        _look ??= GetComponent<Image>();
        _elapsed += World.Time.DeltaTime;
        if (_look is not null)
        {
            var c = _look.Color;
            _look.Color = c with { A = 0.55f + (0.25f * MathF.Sin(_elapsed * Rate * MathF.Tau)) };
        }
    }
}
