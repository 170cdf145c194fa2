namespace Pelix.Packer;

/// <summary>The command line cannot be understood.</summary>
internal sealed class UsageException : Exception;
