namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field names follow the battle's scene data

/// <summary>
/// The battlefield of every enemy family in one object: on start it shows the family of the battle
/// and paints the sky; the ground collider is shared by all.
/// </summary>
public sealed class Battlefield : Core.GameBehaviour
{
    /// <summary>One scenery object per family, named by the family's two-digit code.</summary>
    public GameObject[] families = [];

    public Color[] skies = [];

    /// <summary>Each family's looping music, under its scenery object (so it plays while that family is shown).</summary>
    public AudioSource[] music = [];

    protected override void Start() => Show(PlayerManager.enemyFamily);

    /// <summary>Ends the shown family's music, so the end of a battle is heard over silence.</summary>
    public void StopMusic()
    {
        foreach (var source in music)
        {
            source.Stop();
        }
    }

    public void Show(string family)
    {
        var shown = -1;
        for (var i = 0; i < families.Length; i++)
        {
            var match = families[i].Name == family;
            families[i].SetActive(match);
            if (match)
            {
                shown = i;
            }
        }

        if (shown < 0 && families.Length > 0)
        {
            // An unknown family still gets a field to fight on.
            shown = 0;
            families[0].SetActive(true);
        }

        if (shown >= 0 && shown < skies.Length && World.MainCamera is { } camera)
        {
            camera.Background = skies[shown];
        }
    }
}
