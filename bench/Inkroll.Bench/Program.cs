/*
 * Passes the arguments to BenchCommands and exits with its result.
 */
using Inkroll.Bench;

return BenchCommands.Run(args);
