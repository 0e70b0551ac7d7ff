using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>Marks where a missile will land until it gets there: a ring that tightens as it comes.</summary>
public sealed class LandingMark : Behaviour
{
    public float seconds = 1f;

    [NotCopied] private float _age;
    [NotCopied] private Vector3 _size;

    protected override void OnEnable()
    {
        _age = 0f;
        _size = Transform.LocalScale;
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        if (_age >= seconds)
        {
            Destroy(GameObject);
            return;
        }

        var k = 1.4f - (0.6f * Math.Clamp(_age / seconds, 0f, 1f));
        Transform.LocalScale = _size * k;
    }
}
