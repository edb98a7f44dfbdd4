using Wildscope.Game.Content;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Dev;

/// <summary>Runs an animal through every animator trigger in turn, three seconds each, starting at a chosen one.</summary>
public sealed class GalleryStates : Component
{
    /// <summary>Index into <see cref="AnimalModels.Triggers"/> to start with.</summary>
    public int first;
    /// <summary>Seconds per state.</summary>
    public float hold = 3f;
    int index;
    Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        index = first;
        Next();
    }

    /// <summary>Sends the next trigger; after "Dead" comes "Idle", which brings the animal back.</summary>
    public void Next()
    {
        if (animator == null) return;
        var trigger = AnimalModels.Triggers[index % AnimalModels.Triggers.Count].trigger;
        animator.SetTrigger(trigger);
        index++;
        Invoke(nameof(Next), hold);
    }
}
