namespace SortPuzzle.App;

/// <summary>The keys file is there but unusable; the message names the file and the place, never a key.</summary>
public sealed class DeploymentKeysException(string message) : Exception(message);
