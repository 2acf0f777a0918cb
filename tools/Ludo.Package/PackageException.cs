namespace Ludo.Package;

/// <summary>A download could not be built; the message says why.</summary>
public sealed class PackageException(string message) : Exception(message);
