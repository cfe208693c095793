/*
 * Hands the arguments to SolverCommand and returns its exit code.
 */
using Inkroll.Solver;

return SolverCommand.Run(args);
