/*
 * Lets UI tests check the target, order and frame of pointer events, because the three handlers
 * funnel through one formatter that appends to the log on arrival.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "name:kind:button@frame".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// A probe starts with a list of its own; assign one list to several probes to see their
    /// relative order.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    private void Write(string kind, PointerEventData e) => Log.Add($"{GameObject.Name}:{kind}:{e.Button}@{Time.FrameCount}");
}
