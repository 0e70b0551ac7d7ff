using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Bench;

/// <summary>A draw list's sprites and labels as a bare SpriteBatch program would draw them (shapes and particles left out).</summary>
internal static class BareDrawList
{
    public static void Fill(BareSpriteBatch bare, IReadOnlyList<DrawItem> items)
    {
        bare.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == DrawKind.Sprite)
            {
                bare.AddItem(item);
            }
            else if (item.Kind == DrawKind.Text && !string.IsNullOrEmpty(item.Text))
            {
                var m = item.Transform;
                var r = item.Rect;
                var centre = Vector2.Transform(new Vector2(r.X + (r.Z / 2f), r.Y + (r.W / 2f)), m);
                bare.AddLabel(item.Text, centre, item.FontSize * new Vector2(m.M21, m.M22).Length(), item.Bold);
            }
        }
    }
}
