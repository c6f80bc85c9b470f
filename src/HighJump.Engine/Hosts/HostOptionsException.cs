namespace HighJump.Engine;

/// <summary>A bad command line: the message says what was wrong; the program prints it and exits with code 2.</summary>
public sealed class HostOptionsException(string message) : Exception(message);
