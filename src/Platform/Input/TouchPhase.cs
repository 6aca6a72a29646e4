namespace Platform;

/// <summary>Stage of a finger's contact.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
