using System.CommandLine;

namespace Velmor.Desktop;

/// <summary>One option of the command line: its definition, its group in the help and how it fills the options.</summary>
public sealed record HostOption(Option Option, HostOptionGroup Group, Action<ParseResult, HostOptions> Apply);
