using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class AnimatorTests
{
    private static readonly AnimationClip Rise = new("rise", 1.0, loop: false,
        Tween.Position(Vector3.Zero, new Vector3(0, 10, 0)),
        Tween.Colour(Colour.White, Colour.Clear, start: 0.5));

    private static readonly AnimationClip Spin = new("spin", 0.5, loop: true, Tween.Rotation(0, 360));

    private static (HeadlessHost Host, Animator Animator, SceneObject Node) Setup(double step = 0.1)
    {
        Animator? animator = null;
        var host = TestScreens.With(scene =>
        {
            var node = scene.Create("Cat");
            node.AddComponent<Image>();
            animator = node.AddComponent<Animator>()
                .AddState("Idle", null)
                .AddState("Rise", Rise)
                .AddState("Spin", Spin)
                .AddTransition("Idle", "Rise", "goup")
                .AddTransition("Rise", "Spin");
        }, step);
        return (host, animator!, host.Find("Cat"));
    }

    [Fact]
    public void Normalized_time_reaches_one_when_the_clip_has_played_and_the_tweens_follow_it()
    {
        var (host, animator, node) = Setup();
        animator.Play("Rise");

        host.RunFor(0.5);
        Assert.Equal(0.5, animator.NormalizedTime, 6);
        Assert.Equal(5f, node.LocalPosition.Y, 4);
        Assert.Equal(1f, node.GetComponent<Image>()!.Colour.A, 4);

        host.RunFor(0.5);
        Assert.True(animator.NormalizedTime >= 1);
        Assert.Equal(10f, node.LocalPosition.Y, 4);
        Assert.Equal(0f, node.GetComponent<Image>()!.Colour.A, 4);
    }

    [Fact]
    public void A_disabled_animator_stays_frozen_and_resumes_where_it_stopped()
    {
        var (host, animator, node) = Setup();
        animator.Play("Rise");
        host.RunFor(0.3);
        animator.Enabled = false;

        host.RunFor(2);
        Assert.Equal(0.3, animator.NormalizedTime, 6);
        Assert.Equal(3f, node.LocalPosition.Y, 4);

        animator.Enabled = true;
        host.RunFor(0.2);
        Assert.Equal(0.5, animator.NormalizedTime, 6);
    }

    [Fact]
    public void A_bool_parameter_and_the_end_of_a_clip_drive_the_transitions()
    {
        var (host, animator, node) = Setup();
        host.RunFor(0.5);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("goup", true);
        host.Frame();
        Assert.Equal("Rise", animator.CurrentState);

        host.RunFor(1);
        Assert.Equal("Spin", animator.CurrentState);
        host.RunFor(0.6);
        Assert.True(animator.NormalizedTime > 1, "a looping clip keeps counting its loops");
        Assert.InRange(node.LocalRotation, 0f, 360f);
    }

    [Fact]
    public void Showing_the_object_again_starts_over_from_the_starting_state()
    {
        var (host, animator, node) = Setup();
        animator.StartState = "Rise";
        animator.Play("Rise");
        host.RunFor(1.5);
        Assert.Equal("Spin", animator.CurrentState);

        node.SetActive(false);
        host.Frame();
        node.SetActive(true);
        host.Frame();

        Assert.Equal("Rise", animator.CurrentState);
        Assert.Equal(0.1, animator.NormalizedTime, 6);
    }
}
