using System.Reflection;
using System.Reflection.Emit;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>The methods a compiled method calls, read from its IL, to see which calls a build kept.</summary>
internal static class CallScan
{
    private static readonly HashSet<short> CallOpcodes = [OpCodes.Call.Value, OpCodes.Callvirt.Value];

    public static IReadOnlyList<MethodBase> CalledMethods(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var found = new List<MethodBase>();
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (!CallOpcodes.Contains(il[i]))
            {
                continue;
            }
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1)) is { } callee)
                {
                    found.Add(callee);
                }
            }
            catch (ArgumentException)
            {
                // A byte that only looks like a call opcode is followed by no method token.
            }
        }
        return found;
    }

    /// <summary>Names of the listed types whose methods the method calls.</summary>
    public static IEnumerable<string> CalledTypes(MethodInfo method, params Type[] types) =>
        CalledMethods(method).Select(m => m.DeclaringType).Where(t => t is not null && types.Contains(t)).Select(t => t!.Name).Distinct().Order();
}
