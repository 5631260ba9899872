/*
 * Carries what a finished game run left behind, compared by value.
 */
namespace Halvaric.Desktop.Tests;

public sealed record ProcessResult(int ExitCode, string Output, string Error);
