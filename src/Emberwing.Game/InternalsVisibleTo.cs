using System.Runtime.CompilerServices;

// The contact handlers of mission objects are reached directly by their tests.
[assembly: InternalsVisibleTo("Emberwing.Game.Tests")]
