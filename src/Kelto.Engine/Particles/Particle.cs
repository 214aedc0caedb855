namespace Kelto.Engine.Particles;

/// <summary>What a particle was given at birth, and its age. Its place follows from these, so it is the same at any frame rate.</summary>
internal struct Particle
{
    /// <summary>In the world for an emitter in world space, else in the emitter's.</summary>
    public Vector2 Origin;
    public Vector2 Velocity;
    public Color Color;
    public float Size;
    public float Angle;
    public float Spin;
    public float Lifetime;
    public float Age;
}
