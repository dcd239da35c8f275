namespace Quabstomp.Solver;

/// <summary>A problem the solver reports in one line and exits on.</summary>
public sealed class SolverException(string message) : Exception(message);
