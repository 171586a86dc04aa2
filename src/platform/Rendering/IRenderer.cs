namespace Selva.Platform;

/// <summary>
/// Draws the scene; the host hands it over at the end of every frame. The desktop implements it with
/// raylib; headless runs have none. <see cref="Scene.CollectDrawables(List{Component}, List{RectF?})"/>
/// gives the drawing order and the clip rectangle of each drawable.
/// </summary>
public interface IRenderer
{
    void Render(Scene scene);
}
