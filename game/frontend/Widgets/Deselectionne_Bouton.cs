using Engine;

namespace Game.Frontend;

/// <summary>Tells its button it lost the focus when a pointer is released over it, so a touch leaves no highlighted button.</summary>
public sealed class Deselectionne_Bouton : Behaviour, IPointerUpHandler
{
    [NonSerialized]
    public Button? leBouton;

    public EventTrigger? leTrigger;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (leBouton)
        {
            leBouton!.OnDeselect(eventData);
        }
    }

    protected override void Awake() => leBouton = GetComponent<Button>();
}
