using System.Numerics;

namespace Engine;

public partial class StandaloneInputModule
{
    const float MoveDeadZone = 0.6f;

    AxisEventData? axisEventData;
    BaseEventData? baseEventData;
    float previousActionTime = float.NegativeInfinity;
    Vector2 lastMoveVector;
    int consecutiveMoves;

    /// <summary>The selected object's per-frame update, then a navigation move, then submit and cancel (each unless used).</summary>
    void ProcessNavigation(EventSystem eventSystem)
    {
        var selected = eventSystem.CurrentSelectedGameObject;
        var data = baseEventData ??= new BaseEventData(eventSystem);
        data.Reset();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        if (data.Used)
        {
            return;
        }
        if (SendMove(eventSystem))
        {
            return;
        }
        selected = eventSystem.CurrentSelectedGameObject;
        if (selected is null)
        {
            return;
        }
        data.Reset();
        if (Input.GetButtonDown(submitButton))
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        }
        if (Input.GetButtonDown(cancelButton))
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.CancelHandler);
        }
    }

    /// <summary>
    /// Sends a move for the held direction: at once on a new direction, then after the repeat delay, then at the
    /// repeat rate. True when a handler used the move.
    /// </summary>
    bool SendMove(EventSystem eventSystem)
    {
        var movement = new Vector2(Input.GetAxisRaw(horizontalAxis), Input.GetAxisRaw(verticalAxis));
        if (movement.LengthSquared() < 1e-8f)
        {
            // Letting go makes the next push a new move, sent at once.
            consecutiveMoves = 0;
            lastMoveVector = Vector2.Zero;
            return false;
        }
        float now = Time.UnscaledTime;
        bool sameDirection = Vector2.Dot(movement, lastMoveVector) > 0f;
        float wait = sameDirection && consecutiveMoves == 1 ? repeatDelay : 1f / Math.Max(inputActionsPerSecond, 0.0001f);
        if (sameDirection && now <= previousActionTime + wait)
        {
            return false;
        }
        var data = axisEventData ??= new AxisEventData(eventSystem);
        data.Reset();
        data.MoveVector = movement;
        data.MoveDir = AxisEventData.DirectionOf(movement, MoveDeadZone);
        if (data.MoveDir == MoveDirection.None)
        {
            consecutiveMoves = 0;
            return false;
        }
        ExecuteEvents.Execute(eventSystem.CurrentSelectedGameObject, data, ExecuteEvents.MoveHandler);
        if (!sameDirection)
        {
            consecutiveMoves = 0;
        }
        consecutiveMoves++;
        previousActionTime = now;
        lastMoveVector = movement;
        return data.Used;
    }
}
