using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>One start of a particle system, as the headless host lists them.</summary>
public sealed record ParticlePlay(long Frame, string ObjectName, ParticleSystem System);
