using System.Runtime.CompilerServices;

// The contact handlers of mission objects are reached directly by their tests.
[assembly: InternalsVisibleTo("Emberwing.Game.Tests")]
// The how-to-play card's rows are checked against the README there.
[assembly: InternalsVisibleTo("Emberwing.Desktop.Tests")]
