using Velmor.Engine.Audio;

namespace Velmor.Game.Audio;

/// <summary>A source playing one clip of a custom effect sequence, with the effect's volume factor.</summary>
public sealed record CustomAudioSource(AudioSource Source, float factor);
