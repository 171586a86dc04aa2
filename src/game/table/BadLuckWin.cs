using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>The black cat shown when bad luck pays: plays its animation once, then hides its object.</summary>
public sealed class BadLuckWin : Component
{
    public const string StateName = "BlackCatDisappearing";

    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animator?.Play(StateName);
    }

    protected override void Update()
    {
        if (animator is not null && animator.NormalizedTime >= 1)
            SceneObject.SetActive(false);
    }
}
