using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Particles;

/// <summary>
/// Emits, moves and draws particles. Times are seconds of game time, lengths are world units and angles are degrees. This file holds
/// the settings, which may be changed at any time.
/// </summary>
public sealed partial class ParticleEmitter : Renderer
{
    /// <summary>Whether it plays from the beginning each time it is enabled or its object is activated.</summary>
    [Stored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The length of one round of emitting.</summary>
    [Stored]
    public float Duration { get; set => field = value > 0 ? value : 0; } = 1;

    [Stored]
    public bool Loop { get; set; }

    /// <summary>The wait before the first round.</summary>
    [Stored]
    public float Delay { get; set => field = value > 0 ? value : 0; }

    /// <summary>When false, the rounds pass but nothing is born.</summary>
    [Stored]
    public bool Emits { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Stored]
    public float Rate { get; set; }

    [Stored]
    public List<Burst> Bursts { get; set; } = [];

    [Stored]
    public int MaxParticles { get; set; } = 500;

    [Stored]
    public EmitterShape Shape { get; set; } = new();

    [Stored]
    public FloatRange Lifetime { get; set; } = 1;

    /// <summary>A particle's width; its height follows from the sprite's proportions.</summary>
    [Stored]
    public FloatRange Size { get; set; } = 0.1f;

    [Stored]
    public FloatRange Speed { get; set; }

    [Stored]
    public FloatRange Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    [Stored]
    public FloatRange Spin { get; set; }

    [Stored]
    public ColorRange Color { get; set; } = Engine.Color.White;

    /// <summary>Multiplies the colours of all particles, the living included.</summary>
    [Stored]
    public Color Tint { get; set; } = Engine.Color.White;

    /// <summary>The pull towards the bottom of the world, however the object is turned.</summary>
    [Stored]
    public float Gravity { get; set; }

    /// <summary>How quickly a particle loses the speed it was born with. In all it covers that speed divided by this.</summary>
    [Stored]
    public float Drag { get; set; }

    /// <summary>Multiplies a particle's alpha over its life, from time 0 to 1.</summary>
    [Stored]
    public KeyCurve? Fade { get; set; }

    /// <summary>Multiplies a particle's size over its life, from time 0 to 1.</summary>
    [Stored]
    public KeyCurve? Growth { get; set; }

    /// <summary>Null for the material's main texture.</summary>
    [Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>Whether a particle's top points the way it flies, with its height drawn out as the two scales say.</summary>
    [Stored]
    public bool Stretch { get; set; }

    /// <summary>Multiplies a stretched particle's height.</summary>
    [Stored]
    public float LengthScale { get; set; } = 1;

    /// <summary>Adds the way of this many seconds to a stretched particle's height.</summary>
    [Stored]
    public float VelocityScale { get; set; }

    /// <summary>Whether particles stay behind when the object moves. A change removes those that are alive.</summary>
    [Stored]
    public bool WorldSpace
    {
        get;
        set
        {
            if (field != value)
                Clear();
            field = value;
        }
    }

    /// <summary>Whether the world scale of the object applies to the shape and the particles. Otherwise no scale does.</summary>
    [Stored]
    public bool InheritScale { get; set; }
}
