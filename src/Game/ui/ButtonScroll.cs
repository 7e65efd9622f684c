using Engine;
using Engine.UI;

/// <summary>
/// Sits on a button inside a scroll view: a drag that starts on the button scrolls the view, while the button keeps the
/// press and still fires on release.
/// </summary>
public class ButtonScroll : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? m_ScrollRect;

    public ScrollRect? scrollRect => m_ScrollRect;

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_ScrollRect?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData) => m_ScrollRect?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => m_ScrollRect?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => m_ScrollRect?.OnEndDrag(eventData);
}
