/*
 * Lays out a side-view course of two grounds with a gap, a ledge and two steps, then sets three
 * walkers chasing one marker across it. The marker's Hopper component holds four points and a time
 * of 4 between hops, and each walker's PathFollower2D takes the marker's transform as its target,
 * so the marker is the only thing that directs them. The path level component is added once the
 * blocks stand and before any walker is made.
 */
using System.Numerics;
using Engine;
using Kits.Paths2D;

namespace Lumenforge.App.Scenes;

/// <summary>The 2D path kit: three walkers follow the red marker as it hops between platforms, walking, jumping gaps and ledges and dropping down.</summary>
internal static class Paths2DScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(35f, 20f, 0f));
        var stone = new Color(0.5f, 0.5f, 0.55f);
        SideView.Block("Ground West", -14f, -2f, 0f, stone);
        SideView.Block("Ground East", 1f, 14f, 0f, stone);
        SideView.Block("Ledge", -9f, -5f, 2.5f, new Color(0.35f, 0.55f, 0.8f), 0.5f);
        SideView.Block("Step", 4f, 7f, 2f, new Color(0.35f, 0.55f, 0.8f), 0.5f);
        SideView.Block("High Step", 8.5f, 12f, 4.5f, new Color(0.35f, 0.55f, 0.8f), 0.5f);
        new GameObject("Path Level").AddComponent<PathLevel2D>();

        var marker = SceneParts.Primitive("Follow Point", PrimitiveType.Sphere, new Vector3(10f, 4.5f, 0f), new Material(MaterialShader.Unlit, new Color(0.95f, 0.2f, 0.2f)));
        marker.Transform.LocalScale = new Vector3(0.5f);
        var hops = marker.AddComponent<Hopper>();
        // Each point floats 0.3 above a surface so the ball rests near it: 4.8 over the High Step
        // at 4.5, 2.8 over the Ledge at 2.5, and 0.3 over both grounds at 0. Move a block and its
        // point must move too.
        hops.points = [new Vector3(10f, 4.8f, 0f), new Vector3(-7f, 2.8f, 0f), new Vector3(12f, 0.3f, 0f), new Vector3(-12f, 0.3f, 0f)];
        hops.every = 4f;

        var colors = new[] { new Color(0.95f, 0.85f, 0.1f), new Color(0.3f, 0.85f, 0.4f), new Color(0.85f, 0.45f, 0.9f) };
        for (int i = 0; i < colors.Length; i++)
        {
            // Starts are 2.5 apart on the west ground (x -12, -9.5 and -7) and speeds are 3, 4 and
            // 5, so the walkers spread out instead of overlapping.
            var walker = SideView.Body("Walker " + (i + 1), new Vector3(-12f + i * 2.5f, 0f, 0f), colors[i]);
            walker.AddComponent<PathMover2D>().movementSpeed = 3f + i;
            walker.AddComponent<PathFollower2D>().target = marker.Transform;
            walker.SetActive(true);
        }
        SideView.Camera(new Vector3(0f, 3f, -20f));
    }
}
