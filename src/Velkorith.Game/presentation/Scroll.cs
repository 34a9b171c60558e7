using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>Slides a texture sideways: its offset is the time since start times <see cref="speed"/>.</summary>
public sealed class Scroll : Component
{
    public float speed = 0.5f;

    /// <summary>The scrolled texture; the one on this object when none is set.</summary>
    public TextureStrip? rend;

    protected override void Awake() => rend ??= GetComponent<TextureStrip>();

    protected override void Update()
    {
        if (rend is not null)
        {
            rend.mainTextureOffset = new Vector2((float)(Time.Time * speed), 0);
        }
    }
}
