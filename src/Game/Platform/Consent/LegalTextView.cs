using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// A scrolling text: the lines of a legal text laid into a few pooled rows that move with the scroll,
/// so only what is in view is drawn; the builder covers the rows' overhang at the view's top and
/// bottom edges. The mouse wheel (anywhere over the screen) and a drag on the text scroll it, and a
/// thumb at the side shows where the view stands.
/// </summary>
public sealed class LegalTextView : Behaviour, IBeginDragHandler, IDragHandler
{
    private readonly List<LegalLine> _lines = new();
    private string _source = string.Empty;
    private ITextMeasurer? _laidOutWith;
    private Vector2 _dragStart;
    private float _dragStartOffset;

    /// <summary>The rows, top first, anchored at the top of the view; one more than fits, for the one scrolling in.</summary>
    public Text[] Rows { get; set; } = [];

    /// <summary>The scroll position's mark; its parent is the track it moves along.</summary>
    public RectTransform? Thumb { get; set; }

    public float ViewHeight { get; set; }

    public float TextWidth { get; set; }

    public float FontSize { get; set; } = 34f;

    public float LineHeight { get; set; } = 46f;

    /// <summary>Lines scrolled per wheel notch.</summary>
    public float WheelLines { get; set; } = 3f;

    public Color BodyColor { get; set; } = Color.Black;

    public Color HeadingColor { get; set; } = Color.Black;

    /// <summary>How far the text is scrolled, in reference units from its top.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => MathF.Max(0f, _lines.Count * LineHeight - ViewHeight);

    /// <summary>The lines as laid out for the current font.</summary>
    public IReadOnlyList<LegalLine> Lines => _lines;

    /// <summary>Shows <paramref name="text"/> from its top.</summary>
    public void Show(string text)
    {
        _source = text;
        Layout();
        ScrollTo(0f);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Place();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragStart = LocalPoint(eventData);
        _dragStartOffset = Offset;
    }

    public void OnDrag(PointerEventData eventData) => ScrollTo(_dragStartOffset + (LocalPoint(eventData).Y - _dragStart.Y));

    protected override void Update()
    {
        // The window's font may arrive after the text was first laid out with the stand-in metrics.
        if (_laidOutWith != TextMeasure.Current)
        {
            Layout();
            ScrollTo(Offset);
        }

        var wheel = Input.ScrollDelta;
        if (wheel != 0f && CanvasGroup.IsInteractable(SceneObject))
        {
            ScrollTo(Offset - wheel * WheelLines * LineHeight);
        }
    }

    private Vector2 LocalPoint(PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, eventData.Position, eventData.PressEventCamera, out var local);
        return local;
    }

    private void Layout()
    {
        _laidOutWith = TextMeasure.Current;
        LegalTextWrap.Lines(_source, FontSize, TextWidth, _laidOutWith, _lines);
    }

    private void Place()
    {
        var first = (int)(Offset / LineHeight);
        var shift = Offset - first * LineHeight;
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            var index = first + i;
            var line = index < _lines.Count ? _lines[index] : default;
            row.Value = line.Text ?? string.Empty;
            row.Bold = line.Heading;
            row.Color = line.Heading ? HeadingColor : BodyColor;
            var rect = (RectTransform)row.Transform;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -i * LineHeight + shift);
        }

        PlaceThumb();
    }

    private void PlaceThumb()
    {
        if (Thumb == null)
        {
            return;
        }

        var total = _lines.Count * LineHeight;
        var fits = total <= ViewHeight;
        Thumb.SceneObject.SetActive(!fits);
        if (fits)
        {
            return;
        }

        var track = ViewHeight;
        var height = MathF.Max(60f, track * ViewHeight / total);
        Thumb.SizeDelta = new Vector2(Thumb.SizeDelta.X, height);
        Thumb.AnchoredPosition = new Vector2(Thumb.AnchoredPosition.X, -(track - height) * (Offset / MaxOffset));
    }
}
