using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>Keeps one picture on its object's picture holder, over whatever an animation sets there each frame.</summary>
public sealed class HoldPicture : Component
{
    private Picture? _held;
    private SpriteRenderer? _sprite;

    public void Hold(Picture picture)
    {
        _held = picture;
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite is not null) _sprite.Picture = picture;
    }

    // After the frame's animations, before it is drawn.
    protected override void LateUpdate()
    {
        if (_sprite is not null && _held is not null) _sprite.Picture = _held;
    }
}
