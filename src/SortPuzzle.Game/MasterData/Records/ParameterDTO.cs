using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One keyword parameter; the keyword is kept exactly as written.</summary>
[Serializable]
public sealed class ParameterDTO : MasterVO
{
    public int Id;
    public string Keyword = string.Empty;
    public float Number;
}
