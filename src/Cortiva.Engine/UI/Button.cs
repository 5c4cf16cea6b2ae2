using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when tapped while active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
