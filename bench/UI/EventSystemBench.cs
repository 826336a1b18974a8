/*
 * Measures an interface frame in which the pointer lands on a new button each time. BuildScene
 * lays out a grid of 20 row panels with 25 buttons each, and the benchmark walks the pointer over
 * the same grid before running the frame. The two position formulas must stay in step, or the
 * pointer misses the buttons.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Bench.Support;

namespace Bench.UI;

/// <summary>One frame of the interface with 500 buttons on a canvas and the pointer moving over them.</summary>
[MemoryDiagnoser]
public class EventSystemBench : EngineSceneBench
{
    const int Columns = 25;
    const int Rows = 20;

    readonly ScriptedInput input = new();
    int step;

    protected override void BuildScene()
    {
        Screen.SetSize(1280, 720);
        Input.UseSource(input);
        new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        for (int row = 0; row < Rows; row++)
        {
            var panel = new GameObject($"Row{row}", typeof(RectTransform));
            panel.Transform.SetParent(canvas.Transform, false);
            for (int column = 0; column < Columns; column++)
            {
                var button = new GameObject($"Button{row}.{column}", typeof(RectTransform), typeof(Image), typeof(Button));
                button.Transform.SetParent(panel.Transform, false);
                var rect = button.GetComponent<RectTransform>()!;
                rect.SizeDelta = new Vector2(44f, 30f);
                // Buttons of 44 by 30 at a pitch of 50 by 36 leave gaps of 6, so none overlap.
                rect.AnchoredPosition = new Vector2(-600f + column * 50f, -340f + row * 36f);
                button.GetComponent<Button>()!.TargetGraphic = button.GetComponent<Image>();
            }
        }
        GameLoop.RunFrames(2, 1f / 60f);
    }

    /// <summary>The pointer moves to the next button every frame, so each frame has an exit and an enter.</summary>
    [Benchmark]
    public void FrameWithMovingPointer()
    {
        int index = step++ % (Columns * Rows);
        // The layout offsets are moved to the centre of the 1280 by 720 screen, (640, 360). Index
        // 26 is column 1, row 1, which gives (90, 56).
        input.MoveMouse(640f - 600f + index % Columns * 50f, 360f - 340f + index / Columns * 36f);
        GameLoop.RunFrame(1f / 60f);
    }
}
