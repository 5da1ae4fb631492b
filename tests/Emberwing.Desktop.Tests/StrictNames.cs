using System.Runtime.CompilerServices;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests;

internal static class StrictNames
{
    /// <summary>A name the content does not declare fails the test that used it.</summary>
    [ModuleInitializer]
    internal static void Throw() => NameFaults.ThrowByDefault = true;
}
