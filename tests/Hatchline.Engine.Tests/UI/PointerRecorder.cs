using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

/// <summary>Writes every pointer notification it gets into a shared journal as "name.event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly WorldLocal<List<string>> Journals = new(static () => []);

    /// <summary>The current world's journal, so tests running side by side keep their own.</summary>
    public static List<string> Journal => Journals.Value;

    public List<Vector2> Deltas { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Journal.Add(Name + "." + what);
        if (what is "begin" or "drag" or "end")
        {
            Deltas.Add(eventData.Delta);
        }
    }

    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y}");
}

/// <summary>Handles only pointer-down, for tests of which ancestor gets which notification.</summary>
public sealed class DownOnly : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => PointerRecorder.Journal.Add(Name + ".down");
}
