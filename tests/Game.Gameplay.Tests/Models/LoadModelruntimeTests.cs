/*
 * Checks how LoadModelruntime builds a character model under its own object, either from the
 * models bundle or from a template in the scene. Root makes the object under test, and LoadModel
 * is called before or after ModelsBundle.Open to cover both orders. The engine and the open bundle
 * are static state, so each test resets the game loop at its start and end.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Models;

public sealed class LoadModelruntimeTests : IDisposable
{
    public LoadModelruntimeTests()
    {
        // Clears whatever an earlier test left in the static engine state before the content is
        // prepared again.
        GameLoop.Reset();
        PackedContent.PrepareEngine(Path.GetTempPath());
    }

    public void Dispose() => GameLoop.Reset();

    static LoadModelruntime Root(string model)
    {
        var root = new GameObject("Root");
        // Added ahead of the loader because a finished build hands its Animator to this component,
        // as the first test checks.
        root.AddComponent<SyncTavrinAnimator>();
        var loader = root.AddComponent<LoadModelruntime>();
        loader.modelPrefabName = model;
        return loader;
    }

    [Fact]
    public void Asked_before_the_models_bundle_opens_it_builds_nothing_and_builds_once_the_bundle_opens()
    {
        var loader = Root("Alize");

        Assert.Null(loader.LoadModel());
        Assert.Equal(0, loader.Transform.ChildCount);

        // The earlier request is remembered: opening the bundle builds the model at once, with no
        // second LoadModel call and no frame run.
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);

        Assert.True(loader.firstLoad);
        Assert.Equal("Alize", loader.modelPrefab!.Name);
        Assert.Same(loader.Transform, loader.model!.Transform.Parent);
        Assert.Same(loader.model.GetComponent<Animator>(), loader.GetComponent<SyncTavrinAnimator>()!.anim);
    }

    [Fact]
    public void Asking_twice_builds_one_model_and_a_scene_template_never_touches_the_bundle()
    {
        var template = new GameObject("Custom");
        template.AddComponent<Animator>();
        var loader = Root("Yui");
        // With a template set, the name "Yui" is not looked up; assetBundle staying null below
        // confirms it.
        loader.modelPref = template;

        var first = loader.LoadModel();
        var second = loader.LoadModel();

        Assert.Same(first, second);
        // The same reference twice isn't enough, since a stray second copy could still hang under
        // the root; the child count rules that out.
        Assert.Equal(1, loader.Transform.ChildCount);
        Assert.Null(DataGame.assetBundle);
        Assert.Same(template, loader.modelPrefab);
    }

    [Fact]
    public void A_name_the_open_bundle_lacks_is_reported_and_builds_nothing()
    {
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);
        using var log = Log.Capture();
        var loader = Root("Nobody");

        Assert.Null(loader.LoadModel());
        Assert.True(log.Contains(LogLevel.Error, "no model named \"Nobody\""));
        // A failed lookup must not count as the first load.
        Assert.False(loader.firstLoad);
    }

    [Theory]
    [InlineData("Yui", "Blade")]
    [InlineData("Alize", "Barrel")]
    [InlineData("Run-Run", "Tail")]
    public void Each_mercenary_model_is_an_animated_humanoid_with_its_own_mark(string mercenary, string mark)
    {
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);
        // The mark is a child found only by name, such as "Blade" for Yui, so a build that mixed
        // up the models would fail here.
        var model = Root(mercenary).LoadModel()!;

        var controller = Assert.IsType<AnimatorController>(model.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.Contains(controller.layers, l => l.name == "Damaged" && l.states.Any(s => s.tag == "damaged"));
        Assert.Contains(controller.parameters, p => p.name == "State");
        Assert.Contains(model.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == mark);
        Assert.Contains(model.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == "Head");
    }
}
