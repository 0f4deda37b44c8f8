/*
 * Hands the arguments to CommandLine.Run, whose result becomes the process exit code.
 */
using Dotlines.SoundGen;

return CommandLine.Run(args);
