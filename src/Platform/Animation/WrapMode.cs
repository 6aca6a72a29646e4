namespace Platform;

/// <summary>What a clip does at its end: stop on its last pose, or start again.</summary>
public enum WrapMode { Once, Loop }
