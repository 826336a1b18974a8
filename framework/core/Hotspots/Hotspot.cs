using Engine;

namespace Lumenforge.Core;

/// <summary>Feedback beside a trigger before the player interacts: a cursor while pointed at, an indicator and turning heads while near.</summary>
/// <remarks>Its three feedback objects are made when it is created, whether their records are on or not.</remarks>
public sealed class Hotspot : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public HPCursor.Data cursorData = new();
    public HPProximity.Data proximityData = new();
    public HPHeadTrack.Data headTrackData = new();

    [NonSerialized]
    public Trigger? trigger;

    bool pointerOver;

    public void OnPointerEnter(PointerEventData eventData)
    {
        pointerOver = true;
        Forward(cursor => cursor.HotspotMouseEnter());
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        pointerOver = false;
        Forward(cursor => cursor.HotspotMouseExit());
    }

    protected override void Awake()
    {
        EventSystemManager.Instance?.Wakeup();
        trigger = GetComponent<Trigger>();
        cursorData = IHPMonoBehaviour<HPCursor.Data>.Create<HPCursor>(this, cursorData ?? new());
        proximityData = IHPMonoBehaviour<HPProximity.Data>.Create<HPProximity>(this, proximityData ?? new());
        headTrackData = IHPMonoBehaviour<HPHeadTrack.Data>.Create<HPHeadTrack>(this, headTrackData ?? new());
    }

    protected override void Update()
    {
        if (pointerOver)
        {
            Forward(cursor => cursor.HotspotMouseOver());
        }
    }

    // Going away under the pointer counts as the pointer leaving.
    protected override void OnDestroy()
    {
        if (pointerOver)
        {
            pointerOver = false;
            Forward(cursor => cursor.HotspotMouseExit());
        }
    }

    void Forward(Action<IHPMonoBehaviour<HPCursor.Data>> call)
    {
        // The cursor is process-wide, so a leave still restores it when the feedback object has already gone.
        if (cursorData is { enabled: true, instance: { } cursor })
        {
            call(cursor);
        }
    }
}
