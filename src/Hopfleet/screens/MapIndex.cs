namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // index is the name the map screen reads

/// <summary>The mission a mark of the map shows; its button taps the map with it.</summary>
public sealed class MapIndex : Behaviour
{
    public string index = "";

    public MapUi? map;

    public void tapped() => map?.goGame(this);
}
