using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The rows of a shopping card, hanging like a list from the top of the card's body. They take
/// the height the card gives them, between <see cref="CompactRowHeight"/> and <see cref="FullRowHeight"/>,
/// with gaps in proportion; each row's parts are anchored so that they close up with it. The pump
/// card's free-level note follows the rows where the card has room for it and otherwise stands
/// under the card, clear of the round buttons. Fitted when shown and whenever the window or the
/// card changes shape.
/// </summary>
public sealed class UpgradeRows : Component
{
    public const float FullRowHeight = 282f;

    /// <summary>The lowest row whose parts still fit, one above the other, without shrinking.</summary>
    public const float CompactRowHeight = 206f;

    /// <summary>Gap between two rows as a share of the row height.</summary>
    public const float GapShare = 18f / FullRowHeight;

    /// <summary>Space above the first row, below the last, and between the rows and the note.</summary>
    public const float Padding = 18f;

    public RectTransform[] rows = [];

    /// <summary>The free-level note of the pump card (a child of the card), or null.</summary>
    public RectTransform? note;

    public float noteWidth;

    public float noteHeight;

    /// <summary>A row above the list while it is shown (the pump card's new-station offer, a child of the card's body), or null.</summary>
    public RectTransform? top;

    public float topHeight;

    /// <summary>The cards' area, which says where the round buttons stand; needed with a note.</summary>
    public TabCardArea? cardArea;

    private RectTransform? _own;
    private RectTransform? _body;
    private UiRect _fittedFor;
    private float _fittedHeight = -1f;
    private bool _fittedTop;

    /// <summary>The height each row has now.</summary>
    public float RowHeight { get; private set; } = FullRowHeight;

    /// <summary>Whether the note has room in the card under the rows (else it stands under the card).</summary>
    public bool NoteInCard { get; private set; } = true;

    public void Fit()
    {
        var own = _own ??= SceneObject.GetComponent<RectTransform>()!;
        float body = BodyHeight();
        float room = body - 2 * Padding;
        // A stack of n rows of height h with its gaps is h * units tall.
        float units = rows.Length + (rows.Length - 1) * GapShare;
        float noteRoom = note == null ? 0f : noteHeight + Padding;
        bool topShown = top != null && top.SceneObject.ActiveSelf;
        float topRoom = topShown ? topHeight + Padding : 0f;
        float height = (room - noteRoom - topRoom) / units;
        NoteInCard = height >= CompactRowHeight;
        if (!NoteInCard)
        {
            height = (room - topRoom) / units;
        }
        // Below the compact height the whole list shrinks alike; the game's window shapes never need it.
        float scale = MathF.Min(1f, height / CompactRowHeight);
        height = Math.Clamp(height, CompactRowHeight, FullRowHeight);
        float gap = height * GapShare;
        for (int i = 0; i < rows.Length; i++)
        {
            float top = -i * (height + gap);
            rows[i].AnchorMin = new Vector2(0.5f, 1);
            rows[i].AnchorMax = new Vector2(0.5f, 1);
            rows[i].Pivot = new Vector2(0.5f, 0.5f);
            rows[i].OffsetMin = new Vector2(-own.SizeDelta.X / 2, top - height);
            rows[i].OffsetMax = new Vector2(own.SizeDelta.X / 2, top);
        }
        if (topShown)
        {
            // A sibling of the list in the card's body, so the list's rows stay the card's rows.
            top!.SetFixed(new Vector2(0.5f, 1), new Vector2(0, -Padding), new Vector2(own.SizeDelta.X * scale, topHeight), new Vector2(0.5f, 1));
        }
        own.SetFixed(new Vector2(0.5f, 1), new Vector2(0, -Padding - topRoom), new Vector2(own.SizeDelta.X, height * units), new Vector2(0.5f, 1));
        SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        RowHeight = height;
        if (note != null)
        {
            PlaceNote();
        }
        _fittedFor = World.CanvasArea;
        _fittedHeight = body;
        _fittedTop = topShown;
    }

    // The note belongs to the card (it hides with it) but is placed in canvas units: under the rows, or under the card.
    private void PlaceNote()
    {
        var card = RectTransform.GetRect(note!.SceneObject.Parent!);
        var list = RectTransform.GetRect(SceneObject);
        float top = NoteInCard ? list.Y - Padding : card.Y - TabCardArea.Clearance;
        float bottom = top - noteHeight;
        float left = card.Center.X - noteWidth / 2;
        float right = card.Center.X + noteWidth / 2;
        // A note is wide and loud: beside the round buttons it keeps a little more room than the card.
        float limit = (cardArea?.RightLimit(bottom, top) ?? float.PositiveInfinity) - Padding;
        if (right > limit)
        {
            // Beside the round buttons it keeps its left edge and ends before them.
            right = MathF.Max(left, limit);
        }
        note.AnchorMin = new Vector2(0, 1);
        note.AnchorMax = new Vector2(0, 1);
        note.Pivot = new Vector2(0.5f, 0.5f);
        note.OffsetMin = new Vector2(left - card.X, bottom - card.Max.Y);
        note.OffsetMax = new Vector2(right - card.X, top - card.Max.Y);
    }

    /// <summary>The height of the card's body the rows hang in (the list's parent).</summary>
    private float BodyHeight() => (_body ??= SceneObject.Parent!.GetComponent<RectTransform>()!).LayoutRect.Height;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate()
    {
        if (World.CanvasArea != _fittedFor || BodyHeight() != _fittedHeight || (top != null && top.SceneObject.ActiveSelf) != _fittedTop)
        {
            Fit();
        }
    }
}
