using RiddleScenes.Game.App;
using RiddleScenes.LevelEditor;
using RiddleScenes.LevelEditor.Model;

// The level editor. Usage:
//   LevelEditor N | levels/normal/LevelN [--content DIR]         edit a level in the window
//   LevelEditor --new ART_FOLDER [--content DIR]                  a new level from the SVG parts in content/art/levels/ART_FOLDER
//   LevelEditor [--new] [--pick]                                  the start panel: art folders and unsaved new levels
//   LevelEditor check CONTENT_DIR KEY < level.json                (internal) the level tool's checks on a text
//   LevelEditor wrong-move CONTENT_DIR KEY < level.json           (internal) plays one wrong move; exit 1 if it wins
// Window options: --select NAME --screenshot FILE --screenshot-at S --quit-after S
RiddleScenes.Platform.Application.Identity = GameIdentity.Value;
GameAssemblies.RegisterComponents();
if (args.Length >= 3 && args[0] == "check") return ProcessCheck.Run(args[1], args[2]);
if (args.Length >= 3 && args[0] == "wrong-move") return WrongMoveCheck.Run(args[1], args[2]);
return EditorProgram.Run(args);
