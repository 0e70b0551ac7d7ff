using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // class and field names are the game's own

/// <summary>The striking area of a contact unit: hits whatever hit-point holder stays in it every 0.3 s, with a knock-back.</summary>
public sealed class contactDamage : Behaviour
{
    /// <summary>Seconds between two hits.</summary>
    public const float HitInterval = 0.3f;

    public string soundinput = "";
    public UnitMovement? unit;
    public ParticleEffect? effect;

    /// <summary>Damage per hit when the area has no unit; a unit's area deals the unit's (boostable) attack damage.</summary>
    public int damage = 50;

    public float time;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (time <= HitInterval)
        {
            time += GameTime.FixedDeltaTime;
            return;
        }

        time = 0f;
        if (soundinput.Length > 0)
        {
            unit?.playSound(soundinput);
        }

        effect?.Play();
        if (other.GameObject.GetComponent<DamageReciever>() is { } holder)
        {
            holder.Damage(unit?.attackDamage ?? damage);
            holder.pushBack();
        }
    }
}
