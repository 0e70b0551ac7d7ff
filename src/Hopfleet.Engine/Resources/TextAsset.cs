namespace Hopfleet.Engine.Resources;

/// <summary>A text resource (JSON tables, language and map files) as loaded from the resources folder.</summary>
public sealed class TextAsset(string path, string text)
{
    /// <summary>The resource path it was loaded under, e.g. "Prefab/Json/Cards".</summary>
    public string Path { get; } = path;

    public string Text { get; } = text;

    public override string ToString() => Text;
}
