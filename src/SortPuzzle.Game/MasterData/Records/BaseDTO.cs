namespace Shared.Database;

/// <summary>Root of the master-data record types.</summary>
[Serializable]
public class BaseDTO
{
}
