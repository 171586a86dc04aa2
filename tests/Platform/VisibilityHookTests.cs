namespace Selva.Tests.Platform;

public class VisibilityHookTests
{
    [Fact]
    public void Hiding_and_showing_an_object_or_its_parent_tells_its_components_once_each_way()
    {
        Hooks? own = null, child = null, offChild = null;
        var host = TestScreens.With(scene =>
        {
            var o = scene.Create("o");
            own = o.AddComponent<Hooks>();
            child = o.AddChild("child").AddComponent<Hooks>();
            var off = o.AddChild("off");
            offChild = off.AddComponent<Hooks>();
            off.SetActive(false);
        });
        host.Frame();
        var o = host.Find("o");

        o.SetActive(false);
        o.SetActive(false);   // no change, nothing told
        o.SetActive(true);
        host.Find("o/child").SetActive(false);

        Assert.Equal(["hidden", "shown"], own!.Visibility);
        Assert.Equal(["hidden", "shown", "hidden"], child!.Visibility);
        // Hidden on its own when laid out: told that once, and none of its parent's changes reached it.
        Assert.Equal(["hidden"], offChild!.Visibility);
    }
}
