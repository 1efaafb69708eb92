using Shared.Database.Game;
using SortPuzzle.Util;

namespace SortPuzzle.Services;

/// <summary>Keyword parameters. A keyword matches exactly (case and spaces count); a missing one, or no table yet, reads as 0.</summary>
public sealed class ParameterService : Singleton<ParameterService>
{
    private IReadOnlyList<ParameterDTO>? _dtos;

    public void Init(IReadOnlyList<ParameterDTO> dtos) => _dtos = dtos;

    public float GetParam(string key)
    {
        if (_dtos is null)
        {
            return 0f;
        }
        foreach (var dto in _dtos)
        {
            if (string.Equals(dto.Keyword, key, StringComparison.Ordinal))
            {
                return dto.Number;
            }
        }
        return 0f;
    }

    /// <summary>The number truncated toward zero.</summary>
    public int GetInt(string key) => (int)GetParam(key);

    public bool GetBool(string key) => GetParam(key) != 0f;
}
