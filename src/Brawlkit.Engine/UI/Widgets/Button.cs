namespace Brawlkit.Engine.UI;

/// <summary>
/// A pressable widget: <see cref="onClick"/> runs when the pointer is pressed and released over the button while it is
/// active and interactable. A drag that some other widget takes over cancels the click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on every click.</summary>
    public UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
