namespace Hopfleet.Screens;

/// <summary>The home screens' colours and common sizes, in reference units.</summary>
public static class HomeLook
{
    public static readonly Color Ink = new(0.12f, 0.1f, 0.2f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.72f);
    public static readonly Color Focus = new(1f, 0.62f, 0.1f);

    /// <summary>A price the player cannot pay yet, so a refused press is no surprise.</summary>
    public static readonly Color ShortOfMoney = new(0.8f, 0.12f, 0.12f);

    /// <summary>The top band every page keeps for its title, its back button and the money and deck labels.</summary>
    public const float TitleY = 470f;

    public const float TitleSize = 64f;
}
