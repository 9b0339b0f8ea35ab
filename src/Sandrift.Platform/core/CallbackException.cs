namespace Sandrift.Platform;

/// <summary>A game callback threw while the engine ran it (tests see it at the frame that caused it).</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
