/*
 * Passes the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using Inkroll.Desktop;

return CommandLine.Run(args);
