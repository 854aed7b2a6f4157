#!/usr/bin/env bash
# Takes a screenshot of every screen, menu page, dialog and the banner in the given languages,
# so a layout change can be compared before and after by eye.
# usage: tools/Screenshots/take.sh OUT_DIR [LANGUAGE...]   (default: English Arabic Chinese German)
# THEME=Dark, TEXT_SIZE=125|150 and SCREEN=WxH (the virtual screen; 400x356 gives the smallest window) choose the look.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(mkdir -p "$1" && cd "$1" && pwd)"; shift
langs=("$@"); [ ${#langs[@]} -gt 0 ] || langs=(English Arabic Chinese German)
dotnet build src/Vantori -c Debug -v q -nologo >/dev/null
app="src/Vantori/bin/Debug/net10.0/vantori.dll"

for lang in "${langs[@]}"; do
  d="$out/$lang"; mkdir -p "$d"
  data="$(mktemp -d)"
  printf 's Theme = %s\ni TextSize = %s\n' "${THEME:-Light}" "${TEXT_SIZE:-100}" > "$data/preferences.txt"
  cat > "$data/script.txt" <<SCRIPT
wait 1.5
screenshot $d/01-home.png
click SettingsButton
wait 0.8
screenshot $d/02-settings.png
click LanguageSection
wait 0.8
screenshot $d/03-language.png
click BackArrow
wait 0.6
click PickModeSection
wait 0.8
screenshot $d/04-pickmode.png
click BackArrow
wait 0.6
click PresetsSection
wait 0.8
screenshot $d/05-presets.png
click BackArrow
wait 0.6
click BackgroundSection
wait 0.8
screenshot $d/06-background.png
click BackArrow
wait 0.6
click AboutSection
wait 0.8
screenshot $d/07-about.png
click CloseIcon
wait 0.8
click QuitButton
wait 0.8
screenshot $d/08-quit.png
click StayButton
wait 0.8
call OnlinePopUpCanvas PopUp_QuorwynStudios.OnOpenButtonClick
wait 0.8
screenshot $d/09-popup.png
call OnlinePopUpCanvas PopUp_QuorwynStudios.OnButtonClose
wait 0.8
screen RandomNames
wait 1
screenshot $d/10-names-count.png
type MenuNames/CountStep/CountField 99
wait 0.8
screenshot $d/11-names-banner.png
wait 4
type MenuNames/CountStep/CountField 3
wait 1
type MenuNames/NameEntry/EntryCard/NameField0 Anna
type MenuNames/NameEntry/EntryCard/NameField1 Ben
screenshot $d/12-names-entry.png
type MenuNames/NameEntry/EntryCard/NameField2 Cleo
click MenuNames/NameEntry/EntryCard/ListsButton
wait 0.6
type MenuNames/NamedListsSheet/Card/ListNameField 5A
click MenuNames/NamedListsSheet/Card/SaveListButton
wait 0.6
screenshot $d/12a-names-lists.png
click MenuNames/NamedListsSheet/Card/CloseButton
wait 0.4
click MenuNames/NameEntry/EntryCard/TakeOverButton
wait 1
click MenuNames/BoardStep/PickButton
wait 0.6
screenshot $d/13-names-board.png
click MenuNames/BoardStep/ResultCard/ModeChip
wait 0.6
screenshot $d/13a-names-mode.png
click MenuNames/PickModeSheet/Card/ModeRandom
wait 0.6
screen RandomTeams
wait 1
screenshot $d/14-teams-count.png
type Menu_Teams/CountStep/CountField 5
wait 1
screenshot $d/15-teams-entry.png
type Menu_Teams/NameEntry/EntryCard/NameScroll/NameList/NameField0 Anna
type Menu_Teams/NameEntry/EntryCard/NameScroll/NameList/NameField1 Ben
type Menu_Teams/NameEntry/EntryCard/NameScroll/NameList/NameField2 Cleo
type Menu_Teams/NameEntry/EntryCard/NameScroll/NameList/NameField3 Dana
type Menu_Teams/NameEntry/EntryCard/NameScroll/NameList/NameField4 Emil
click Menu_Teams/NameEntry/EntryCard/TakeOverButton
wait 1
screenshot $d/16-teams-step.png
click Menu_Teams/TeamStep/MakeTeamsButton
wait 1
screenshot $d/17-teams-result.png
screen RandomNumber
wait 1
type Start_Input 1
type End_Input 6
click RandomNumber/GenerateButton
wait 0.6
screenshot $d/18-number.png
screen RandomLetter
wait 1
click RandomLetter/GenerateButton
wait 0.6
screenshot $d/19-letter.png
screen Dice
wait 1.5
screenshot $d/20-dice.png
quit
SCRIPT
  xvfb-run -a -s "-screen 0 ${SCREEN:-1280x1024}x24" dotnet "$app" --data-dir "$data" --lang "$lang" --script "$data/script.txt" > "$d/log.txt" 2>&1 || echo "$lang: script stopped (see $d/log.txt)"
  rm -rf "$data"
done
echo "screenshots in $out"
