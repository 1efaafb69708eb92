namespace Shared.Database;

/// <summary>Base of every record type converted from a master table.</summary>
[Serializable]
public abstract class MasterVO : BaseDTO
{
}
