/*
 * Returns the result of CommandLine.Run as the process exit code.
 */
using Dotlines.LevelGen;

return CommandLine.Run(args);
