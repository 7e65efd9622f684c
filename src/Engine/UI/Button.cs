namespace Engine.UI;

/// <summary>
/// A plain clickable widget: <see cref="OnClick"/> runs on a click (press and release over it, no drag between).
/// A button that is not <see cref="Interactable"/> still takes the hit (nothing behind it gets the press) but does nothing.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Handlers run on a click, in the order they were added.</summary>
    public Action? OnClick { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) IsPressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable) return;
        OnClick?.Invoke();
    }

    internal override void EngineDisable() => IsPressed = false;
}
