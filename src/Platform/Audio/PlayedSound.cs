using System.Numerics;

namespace Platform.Audio;

/// <summary>One sound started this frame: the clip, its final volume and pitch, and where in the world it played.</summary>
public readonly record struct PlayedSound(SoundClip Clip, float Volume, float Pitch, Vector3 Position);
