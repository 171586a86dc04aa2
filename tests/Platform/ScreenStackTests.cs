/*
 * Drives a HeadlessHost through opening, closing and switching screens and checks what becomes of
 * the screen underneath. A Fixture builds the host with the screens Table, Over and Menu, begins
 * on Table, and records builds, updates and the times at which waits end. Each test plays a Frame
 * after OpenScreen, CloseScreen or LoadScreen before it looks at the result. Opening Over suspends
 * the table's objects and keeps them for the close, whereas LoadScreen destroys the whole stack.
 */
using System.Collections;
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class ScreenStackTests
{
    // A table that counts its updates, runs a sequence of waits and animates a value; "m" persists.
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public Hooks Table = null!;
        public Animator Animator = null!;
        /// <summary>
        /// The table's own time at the end of each wait: about 1, 2, 3 and 4, however long the
        /// screen was suspended in between.
        /// </summary>
        public readonly List<double> Resumed = [];
        /// <summary>
        /// Goes up each time the host runs the layout, so a screen that is resumed and not rebuilt
        /// stays at 1.
        /// </summary>
        public int TableBuilds;
        public int OverBuilds;

        public Fixture(double step = HeadlessHost.DefaultStep)
        {
            Host = new HeadlessHost(step)
                .Screen("Table", scene =>
                {
                    TableBuilds++;
                    var m = scene.Create("m");
                    m.MarkPersistent();
                    m.AddComponent<Hooks>();
                    var table = scene.Create("Table");
                    Table = table.AddComponent<Hooks>();
                    Table.OnStart = h => h.StartSequence(Waits(h));
                    table.AddComponent<Canvas>();
                    var go = table.AddChild("Button");
                    go.LocalPosition = new Vector3(100, 100, 0);
                    go.AddComponent<Image>().Size = new Vector2(80, 40);
                    go.AddComponent<Button>();
                    Animator = table.AddChild("Spinner").AddComponent<Animator>();
                    // X goes from 0 to 10 over the length of the clip, so play time that passes
                    // shows in the spinner's position.
                    Animator.AddState("Spin", new AnimationClip("Spin", 10, false, Tween.Position(Vector3.Zero, new Vector3(10, 0, 0), 0, 10)));
                    Animator.Play("Spin");
                })
                .Screen("Over", scene =>
                {
                    OverBuilds++;
                    scene.Create("List").AddComponent<Hooks>();
                })
                .Screen("Menu", scene => scene.Create("Menu").AddComponent<Hooks>())
                .Begin("Table");
        }

        private IEnumerator Waits(Hooks h)
        {
            for (int i = 0; i < 4; i++)
            {
                yield return Wait.Seconds(1);
                Resumed.Add(h.Time);
            }
        }
    }

    [Fact]
    public void A_screen_opened_over_another_suspends_it_and_closing_it_resumes_it_as_it_was()
    {
        var f = new Fixture();
        var h = f.Host;
        // Taken before the screen is covered, because the scene does not find suspended objects by
        // name.
        var table = h.Find("Table");
        h.RunFor(0.5);
        int updates = f.Table.Updates;
        var spinner = h.Find("Spinner");

        h.Host.OpenScreen("Over");
        h.Frame();
        Assert.Equal("Over", h.CurrentScreen);
        Assert.Equal("Table", h.Scene.ScreenBelow);
        Assert.Null(h.Scene.Find("Table"));              // not found, not drawn, not hit
        Assert.NotNull(h.Scene.Find("m"));
        Assert.Equal(["m", "List"], h.Scene.Roots.Select(r => r.Name));
        // Read after the opening frame, in which the table still updates; the check that updates
        // is below frozen rests on that.
        int frozen = f.Table.Updates;
        double tableTime = f.Table.Time;
        double spun = f.Animator.NormalizedTime;
        h.RunFor(7);
        Assert.Equal(frozen, f.Table.Updates);
        Assert.Same(table, h.Scene.SuspendedRoots.Single());
        Assert.Equal(spun, f.Animator.NormalizedTime, 9);   // its animations and play time stand still
        float x = spinner.LocalPosition.X;
        Assert.Equal(tableTime, f.Table.Time, 9);
        Assert.Empty(f.Resumed);

        h.Host.CloseScreen();
        h.Frame();
        Assert.Equal("Table", h.CurrentScreen);
        Assert.Same(table, h.Find("Table"));
        Assert.False(table.IsDestroyed);
        Assert.Equal((1, 1), (f.TableBuilds, f.OverBuilds));
        Assert.Equal(1, f.Table.Starts);
        Assert.True(h.Scene.Find("List") is null);
        Assert.Equal(["m", "Table"], h.Scene.Roots.Select(r => r.Name));
        // The frame that closes the upper screen does not update the table yet; its next update
        // comes with the frame after.
        Assert.Equal(frozen, f.Table.Updates);
        Assert.True(updates < frozen);
        h.Frame();
        Assert.Equal(frozen + 1, f.Table.Updates);
        Assert.Equal(tableTime + 1.0 / 60, f.Table.Time, 9);
        Assert.True(spinner.LocalPosition.X > x);
    }

    public static TheoryData<double, double, double> Suspensions => new()
    {
        { 1.0 / 60, 0.5, 7 },
        { 1.0 / 60, 0.99, 0.25 },
        { 0.1, 0.3, 12.3 },
        { 0.05, 1.5, 3 },
    };

    /// <summary>
    /// Every wait resumes as if the suspended time had not passed: on the table's own clock at 1, 2,
    /// 3 and 4 seconds, and on the host's that much later, whenever in a wait the screen was left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Suspensions))]
    public void Sequences_wait_out_what_they_had_left_after_a_suspension(double step, double openAt, double away)
    {
        var f = new Fixture(step);
        var h = f.Host;
        var hostResumes = new List<double>();
        // The sequence records only the table's clock, so the host's time is noted at the first
        // table update that sees a new entry. One entry per update is enough, as the waits last a
        // second and the largest step is 0.1.
        f.Table.OnUpdate = t => { if (f.Resumed.Count > hostResumes.Count) hostResumes.Add(t.Host.Time); };
        h.RunFor(openAt);
        double opened = h.Time;
        h.Host.OpenScreen("Over");
        h.Frame();
        h.RunFor(away);
        double closedAt = h.Time;
        h.Host.CloseScreen();
        h.Frame();
        // This counts the opening frame, which the table still plays, and not the closing one,
        // which it does not. Both are one step long, so the difference is still the time the table
        // missed.
        double suspended = closedAt - opened;
        h.RunFor(5);

        Assert.Equal(4, f.Resumed.Count);
        for (int i = 0; i < 4; i++)
        {
            double due = i + 1;
            Assert.InRange(f.Resumed[i], due - 1e-6, due + step + 1e-6);
            // A wait that ended before the opening keeps its time, and the others come later by
            // the suspension. With a step of 0.05, opened at 1.5 and away for 3, the suspension is
            // about 3.05: the first wait is due at 1 and the second at 5.05 on the host.
            double dueOnHost = due <= opened + 1e-9 ? due : due + suspended;
            Assert.InRange(hostResumes[i], dueOnHost - 1e-6, dueOnHost + step + 1e-6);
        }
    }

    [Fact]
    public void A_switch_by_name_ends_every_screen_of_the_stack()
    {
        var f = new Fixture();
        var h = f.Host;
        var table = h.Find("Table");
        h.Host.OpenScreen("Over");
        h.Frame();
        var list = h.Find("List");

        h.Host.LoadScreen("Menu");
        h.Frame();

        Assert.True(table.IsDestroyed);
        Assert.True(list.IsDestroyed);
        Assert.Equal("Menu", h.CurrentScreen);
        Assert.Null(h.Scene.ScreenBelow);
        Assert.Empty(h.Scene.SuspendedRoots);
        Assert.Equal(0, h.Scene.Sequences.Count);
        Assert.Equal(["m", "Menu"], h.Scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Closing_a_screen_opened_over_none_logs_one_error_and_changes_nothing()
    {
        var f = new Fixture();
        f.Host.Host.CloseScreen();
        f.Host.Frame();

        Assert.Equal(["Screen \"Table\" was not opened over another."], f.Host.Log.Errors);
        Assert.Equal("Table", f.Host.CurrentScreen);
        Assert.Equal(1, f.TableBuilds);
    }

    [Fact]
    public void A_press_begun_on_the_screen_above_does_not_click_the_screen_below()
    {
        var f = new Fixture();
        var h = f.Host;
        var button = h.Get<Button>("Table/Button");
        var at = new Vector2(100, 100);
        Assert.Same(button, h.Host.ButtonAt(at));
        h.Host.OpenScreen("Over");
        h.Frame();
        Assert.Null(h.Host.ButtonAt(at));

        h.PointerDown(at);
        // The button comes back under the pointer between press and release, so only the release
        // lands on it.
        h.Host.CloseScreen();
        h.Frame();
        h.PointerUp(at);
        h.Frame();

        Assert.Equal(0, button.FireCount);
        // Shows that the button can be hit again, so the zero above does not come from a button
        // out of reach.
        Assert.Same(button, h.Host.ButtonAt(at));
    }
}
