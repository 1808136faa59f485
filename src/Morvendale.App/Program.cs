/*
 * Runs the game and makes its result the process exit code.
 */
using Morvendale.App;

return GameApp.Run(args);
