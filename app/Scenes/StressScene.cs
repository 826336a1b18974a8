/*
 * Lays out a grid of alternating cubes and spheres on the ground plane, row by row, each turned by
 * its own Spinner, then sets the camera back and up in proportion to the grid's depth.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Many spinning primitives in a grid under one light, to measure drawing speed.</summary>
internal static class StressScene
{
    public const int DefaultObjects = 2000;

    public static void Build(int count)
    {
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        var palette = Enumerable.Range(0, 8)
            .Select(i => new Material(MaterialShader.Lit, new Color(0.3f + 0.1f * i, 0.9f - 0.1f * i, 0.4f + 0.05f * (i % 3))))
            .ToArray();
        // The 1.6 factor makes the grid wider than deep: 2000 objects give sqrt(3200), about 56.6,
        // so 57 columns and 36 rows, the last one partly filled.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
        for (int i = 0; i < count; i++)
        {
            int column = i % columns, row = i / columns;
            var position = new Vector3((column - columns / 2f) * 1.5f, 0.5f, row * 1.5f);
            var type = i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere;
            var item = SceneParts.Primitive($"Item {i}", type, position, palette[i % palette.Length]);
            item.AddComponent<Spinner>().DegreesPerSecond = 30f + i % 7 * 10f;
        }
        float depth = count / columns * 1.5f;
        SceneParts.Camera("Main Camera", new(0f, depth * 0.6f + 10f, -depth * 0.35f - 8f), new(0f, 0f, depth * 0.45f)).FarClipPlane = 2000f;
    }
}
