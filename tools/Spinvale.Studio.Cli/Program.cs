/*
 * Passes the arguments and the console's two writers to StudioCommands.Run and returns its result
 * as the process's exit code.
 */
using Spinvale.Studio.Cli;

return StudioCommands.Run(args, Console.Out, Console.Error);
