using Selva.Game.Sound;

namespace Selva.Tests.Game.Sound;

/// <summary>One catalogue rendered once for the whole class: rendering every clip takes a second or so.</summary>
public sealed class RenderedCatalog
{
    public RenderedCatalog() => Catalog.RenderAll();

    public SoundCatalog Catalog { get; } = new();
}
