using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Shares a row of labels' width by their texts' lengths, so that one long word ("Электричество",
/// "Autogas") gets the room a short one beside it ("Газ", "Strom") does not need.
/// </summary>
public static class WidthShares
{
    /// <summary>Lays the labels out left to right across their common parent; each keeps its own right margin.</summary>
    public static void Spread(IReadOnlyList<Text> labels)
    {
        // A few characters more than the text: the gap to the next entry and a short text's share.
        const float Padding = 3f;
        float total = 0f;
        for (int i = 0; i < labels.Count; i++)
        {
            total += labels[i].Chars.Length + Padding;
        }
        if (total <= 0f)
        {
            return;
        }
        float from = 0f;
        for (int i = 0; i < labels.Count; i++)
        {
            float to = from + (labels[i].Chars.Length + Padding) / total;
            // Set only on a change: the charts redraw while the window is open.
            if (labels[i].SceneObject.GetComponent<RectTransform>() is { } rect && (rect.AnchorMin.X != from || rect.AnchorMax.X != to))
            {
                rect.AnchorMin = new Vector2(from, rect.AnchorMin.Y);
                rect.AnchorMax = new Vector2(to, rect.AnchorMax.Y);
            }
            from = to;
        }
    }
}
