/*
 * Layers a list of clip replacements over another controller, which may itself be an override
 * controller. Layout passes through to the innermost controller, and Resolve maps each clip on the
 * way out, so states are shared and only clips differ.
 */
namespace Engine;

/// <summary>A controller that plays another controller's layers and states with some of its clips replaced.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    public RuntimeAnimatorController? controller;
    public List<AnimationClipOverride> overrides = [];

    public AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        this.controller = controller;
    }

    /// <summary>The clip played in place of the original clip of that name (the original when not overridden).</summary>
    public AnimationClip? this[string originalName]
    {
        // An entry whose replacement is null counts as not overridden and falls through to the
        // original.
        get => Find(originalName)?.replacement ?? Originals().FirstOrDefault(c => c.Name == originalName);
        set
        {
            // Names are checked against the wrapped controller's clips, so setting needs a
            // controller and a known name.
            var original = Originals().FirstOrDefault(c => c.Name == originalName)
                ?? throw new ArgumentException($"The controller has no clip named {originalName}.", nameof(originalName));
            var entry = Find(originalName);
            if (entry is null)
            {
                overrides.Add(new AnimationClipOverride { original = original, replacement = value });
            }
            else
            {
                entry.replacement = value;
            }
        }
    }

    public override IReadOnlyList<AnimationClip> AnimationClips => Originals().Select(Resolve).Distinct().ToList();

    internal override AnimatorController? Layout => controller?.Layout;

    internal override AnimationClip Resolve(AnimationClip clip)
    {
        var inner = controller?.Resolve(clip) ?? clip;
        foreach (var entry in overrides)
        {
            // Matches the clip before or after the inner replacement. If the inner controller
            // turns Walk into Run and this one maps Run to Sprint, Walk resolves to Sprint. The
            // first matching entry wins.
            if (entry.replacement is not null && (ReferenceEquals(entry.original, clip) || ReferenceEquals(entry.original, inner)))
            {
                return entry.replacement;
            }
        }
        return inner;
    }

    IEnumerable<AnimationClip> Originals() => controller?.AnimationClips ?? [];

    AnimationClipOverride? Find(string originalName) => overrides.Find(o => o.original?.Name == originalName);
}
